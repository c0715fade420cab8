using System.Numerics;
using FreeKick.Engine.Platform;
using FreeKick.Engine.Ui;

namespace FreeKick.Engine.Hosting;

/// <summary>
/// Runs a world without a window on a clock that the caller advances by hand, so tests and tools can step a
/// game frame by frame and every timer is exact. The host owns its platform and disposes it with itself.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly List<string> errors = new();

    public HeadlessHost(HeadlessPlatform? platform = null)
    {
        Platform = platform ?? new HeadlessPlatform();
        World = new World(Platform);
        World.Ui.BuildDrawList = false;
        World.Log.AddSink((level, message) =>
        {
            if (level == LogLevel.Error)
            {
                lock (errors)
                {
                    errors.Add(message);
                }
            }
        });
    }

    public HeadlessPlatform Platform { get; }

    public World World { get; }

    /// <summary>Every error the world logged so far.</summary>
    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (errors)
            {
                return errors.ToArray();
            }
        }
    }

    /// <summary>Runs one frame that lasted <paramref name="seconds"/> of real time.</summary>
    public void Step(float seconds = 1f / 60f)
    {
        World.MakeCurrent();
        World.RunFrame(seconds);
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds, float frameSeconds = 1f / 60f)
    {
        int frames = Math.Max(1, (int)MathF.Round(seconds / frameSeconds));
        for (int i = 0; i < frames; i++)
        {
            Step(frameSeconds);
        }
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the frame budget.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(frameSeconds);
        }

        return condition();
    }

    /// <summary>Presses and releases the pointer at a screen point over two frames.</summary>
    public void Tap(Vector2 screenPoint)
    {
        World.Input.SetPointer(screenPoint, true);
        Step();
        World.Input.SetPointer(screenPoint, false);
        Step();
    }

    /// <summary>Taps the centre of a UI element as drawn in the last frame.</summary>
    public void Tap(RectTransform element)
    {
        Step();
        Tap(element.GetScreenRect().Center);
    }

    /// <summary>Drags the pointer from one point to another over <paramref name="frames"/> frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, float frameSeconds = 1f / 60f)
    {
        World.Input.SetPointer(from, true);
        Step(frameSeconds);
        for (int i = 1; i <= frames; i++)
        {
            World.Input.SetPointer(Vector2.Lerp(from, to, i / (float)frames), true);
            Step(frameSeconds);
        }

        World.Input.SetPointer(to, false);
        Step(frameSeconds);
    }

    /// <summary>Types <paramref name="text"/> in one frame, as a keyboard would.</summary>
    public void Type(string text)
    {
        World.Input.AddText(text);
        Step();
    }

    /// <summary>Presses and releases a key in one frame, with the modifiers held around it.</summary>
    public void PressKey(Key key, params Key[] modifiers)
    {
        foreach (var modifier in modifiers)
        {
            World.Input.PressKey(modifier);
        }

        World.Input.PressKey(key);
        Step();
        World.Input.ReleaseKey(key);
        foreach (var modifier in modifiers)
        {
            World.Input.ReleaseKey(modifier);
        }
    }

    /// <summary>Ends the world and deletes the platform's temporary data folder.</summary>
    public void Dispose()
    {
        World.Quit();
        Platform.Dispose();
    }
}
