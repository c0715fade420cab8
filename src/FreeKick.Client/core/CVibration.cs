using System.Numerics;
using FreeKick.Client.PlayerData;
using FreeKick.Engine;

namespace FreeKick.Client.Core;

/// <summary>
/// Where a phone would buzz (a target hit, a win), the desktop gives a short shake of the whole screen instead,
/// while the player's vibration setting is on.
/// </summary>
public sealed class CVibration : Behaviour
{
    public const float DURATION = 0.24f;

    /// <summary>The largest swing, as a share of the screen's width.</summary>
    public const float AMPLITUDE = 0.012f;

    /// <summary>Swings a second.</summary>
    public const float FREQUENCY = 28f;

    private CPlayerDataSettings settings = null!;
    private float elapsed;

    public bool IsShaking => Enabled;

    public void Init(CGame game)
    {
        settings = game.PlayerDataManager.Settings;
        Stop();
    }

    /// <summary>One short buzz; nothing while the setting is off. A buzz during a buzz starts it again.</summary>
    public void Vibrate()
    {
        if (!settings.IsVibrationOn)
        {
            return;
        }

        elapsed = 0f;
        Enabled = true;
    }

    protected override void Update()
    {
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed >= DURATION)
        {
            Stop();
            return;
        }

        RequireWorld().Render.ScreenOffset = GetOffset(elapsed, RequireWorld().Platform.Screen.Width);
    }

    /// <summary>The frame's offset at a moment of the buzz: a fast swing that dies away to nothing at its end.</summary>
    public static Vector2 GetOffset(float time, float screenWidth)
    {
        if (time < 0f || time >= DURATION)
        {
            return Vector2.Zero;
        }

        float fade = 1f - time / DURATION;
        float swing = MathF.Sin(time * FREQUENCY * MathF.Tau);
        float amplitude = screenWidth * AMPLITUDE * fade;
        return new Vector2(swing * amplitude, MathF.Cos(time * FREQUENCY * MathF.Tau * 0.5f) * amplitude * 0.35f);
    }

    private void Stop()
    {
        Enabled = false;
        if (World is { } world)
        {
            world.Render.ScreenOffset = Vector2.Zero;
        }
    }
}
