using System.Diagnostics;
using System.Numerics;
using FreeKick.Engine;
using Raylib_cs;

namespace FreeKick.Raylib;

/// <summary>
/// Runs a world in a desktop window: real frames at the world's target rate, the mouse as the finger, the
/// keyboard for text, raylib drawing the 3D scene and the UI.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly RaylibHostOptions options;
    private readonly RaylibTextures textures = new();
    private readonly RaylibUiRenderer uiRenderer;
    private bool quitRequested;
    private int exitCode;
    private bool paused;
    private readonly Stopwatch unfocused = new();
    private bool windowOpen;
    private readonly List<string> screenshotsThisFrame = new(2);
    private string? requestedScreenshot;
    private Action? drawFrame;
    private GameArea area = new(0, 1, 1);
    private readonly FramePacer pacer = new();

    public RaylibHost(RaylibHostOptions options)
    {
        this.options = options;
        uiRenderer = new RaylibUiRenderer(textures);
        Platform = new RaylibPlatform("FreeKick", options.DataPath);
        World = new World(Platform);
    }

    public World World { get; }

    public RaylibPlatform Platform { get; }

    public RaylibTextures Textures => textures;

    /// <summary>Draws the 3D part of a frame (cameras, meshes); the UI is drawn over it.</summary>
    public Action<World, RaylibTextures>? SceneRenderer { get; set; }

    /// <summary>The frame times of this run.</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>The name the graphics driver gives its renderer.</summary>
    public string Renderer { get; private set; } = "unknown";

    /// <summary>Whether the window was opened with 4x multisampling.</summary>
    public bool Multisampling { get; private set; }

    /// <summary>The monitor's refresh rate (60 where the window system reports none).</summary>
    public int RefreshRate { get; private set; } = 60;

    /// <summary>Whether an audio device could be opened.</summary>
    public bool AudioAvailable { get; private set; }

    /// <summary>Runs before every frame, after the host's input is in (automation moves the pointer here).</summary>
    public Action<World, float>? BeforeFrame { get; set; }

    /// <summary>Gets the paths of files dropped on the window, before the frame that follows the drop.</summary>
    public Action<IReadOnlyList<string>>? FilesDropped { get; set; }

    /// <summary>Where the game is drawn in the window (the whole of it, or a centred portrait column).</summary>
    public GameArea Area => area;

    /// <summary>Whether the mouse moves the pointer; off while a script plays through the pointer.</summary>
    public bool MouseDrivesPointer { get; set; } = true;

    /// <summary>Asks the loop to end: the next frame is the last (with the screenshot, if one is asked for).</summary>
    public void RequestQuit(int code = 0)
    {
        quitRequested = true;
        exitCode = code;
    }

    /// <summary>Saves a PNG of the next frame drawn; a failure to write it goes to the error log.</summary>
    public void RequestScreenshot(string path) => requestedScreenshot = path;

    /// <summary>Opens the window, lets <paramref name="setup"/> build the game, then runs frames until quit.</summary>
    /// <exception cref="WindowUnavailableException">There is no display to open the window on.</exception>
    public int Run(Action<RaylibHost> setup)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Multisampling = options.Multisampling ?? !RenderCapability.IsLikelySoftware();
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (Multisampling ? ConfigFlags.Msaa4xHint : 0));
        if (WindowUnavailableException.ForMissingDisplay() is { } missing)
        {
            throw missing;
        }

        using var display = XDisplayProbe.Open();
        if (!display.Answered)
        {
            throw WindowUnavailableException.ForRefusedWindow();
        }

        Raylib_cs.Raylib.InitWindow(options.Width, options.Height, options.Title);
        // Without a window every later call reaches into a context that is not there and the process dies.
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            throw WindowUnavailableException.ForRefusedWindow();
        }

        windowOpen = true;
        Renderer = RenderCapability.RendererName();
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(270, 480);
        UpdateScreen();
        RefreshRate = RenderCapability.RefreshRateOrDefault(Raylib_cs.Raylib.GetMonitorRefreshRate(Raylib_cs.Raylib.GetCurrentMonitor()));
        Platform.Screen.SetRefreshRate((uint)RefreshRate, 1);
        World.Time.TargetFrameRateChanged += fps => Raylib_cs.Raylib.SetTargetFPS(Math.Max(0, fps));
        Raylib_cs.Raylib.SetTargetFPS(60);

        if (options.EnableAudio && HasSoundDevice())
        {
            Raylib_cs.Raylib.InitAudioDevice();
            AudioAvailable = Raylib_cs.Raylib.IsAudioDeviceReady();
            if (AudioAvailable)
            {
                World.Audio.Backend = new RaylibAudioBackend();
            }
        }

        setup(this);

        var clock = Stopwatch.StartNew();
        bool first = true;
        while (!Raylib_cs.Raylib.WindowShouldClose())
        {
            bool last = quitRequested || (options.ExitAfterSeconds is { } limit && clock.Elapsed.TotalSeconds >= limit);
            UpdateScreen();
            UpdatePause();
            FeedInput();
            float delta = first ? 0f : Raylib_cs.Raylib.GetFrameTime();
            first = false;
            int frames = pacer.Advance(delta, World.Time.LockedFrameTime, out float frameDelta);
            for (int i = 0; i < frames; i++)
            {
                BeforeFrame?.Invoke(World, frameDelta);

                // A frame caught up is not drawn, unless a screenshot of it was asked for before it.
                bool drawn = i == frames - 1 || requestedScreenshot is not null;
                if (drawn)
                {
                    TakeScreenshots(last);
                }

                World.RunFrame(frameDelta, drawn ? drawFrame ??= Draw : null);
            }

            if (frames == 0)
            {
                // Ahead of a locked clock: the last frame is shown again (and the input waits for the next one).
                TakeScreenshots(last);
                Draw();
            }

            textures.Sweep();
            Stats.FrameDrawn();
            if (last)
            {
                break;
            }
        }

        World.Quit();
        if (options.FrameStatsPath is { } statsPath)
        {
            File.WriteAllText(statsPath, Stats.Describe(Renderer, Multisampling, RefreshRate));
        }

        return exitCode;
    }

    /// <summary>The screenshots the frame about to be drawn saves: one asked for, and the last frame's.</summary>
    private void TakeScreenshots(bool last)
    {
        screenshotsThisFrame.Clear();
        if (requestedScreenshot is not null)
        {
            screenshotsThisFrame.Add(requestedScreenshot);
            requestedScreenshot = null;
        }

        if (last && options.ScreenshotPath is { } finalShot)
        {
            screenshotsThisFrame.Add(finalShot);
        }
    }

    // Without a sound card the audio library fills the console with errors; ask the kernel first.
    private static bool HasSoundDevice()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        const string cards = "/proc/asound/cards";
        return File.Exists(cards) && !File.ReadAllText(cards).Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
    }

    private void Draw()
    {
        Raylib_cs.Raylib.BeginDrawing();
        int windowWidth = Raylib_cs.Raylib.GetScreenWidth();
        int windowHeight = Raylib_cs.Raylib.GetScreenHeight();
        var offset = World.Render.ScreenOffset;
        bool framed = area.LeavesBackdrop(windowWidth) || offset != Vector2.Zero;
        if (framed)
        {
            Backdrop.Draw(windowWidth, windowHeight, area);
            BeginArea(offset);
        }

        Raylib_cs.Raylib.ClearBackground(World.Render.ClearColor.ToRaylib());
        SceneRenderer?.Invoke(World, textures);
        if (framed)
        {
            // Window pixels from the top-left where the game's screen begins, shaken along.
            var origin = new Vector2(area.X + MathF.Round(offset.X), -MathF.Round(offset.Y));
            uiRenderer.Draw(World.Ui.DrawList, origin, (area.X, 0, area.Width, area.Height));
            EndArea(windowWidth, windowHeight);
        }
        else
        {
            uiRenderer.Draw(World.Ui.DrawList);
        }

        if (screenshotsThisFrame.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
        }

        foreach (var path in screenshotsThisFrame)
        {
            try
            {
                SaveScreenshot(path);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                World.Log.Error($"The screenshot could not be saved: {exception.Message}");
            }
        }

        Raylib_cs.Raylib.EndDrawing();
    }

    // The game's screen is drawn into its column (moved by a shake): viewport, 2D projection and a scissor
    // that keeps everything, clears included, off the backdrop.
    private void BeginArea(Vector2 offset)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(area.X + (int)MathF.Round(offset.X), (int)MathF.Round(offset.Y), area.Width, area.Height);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, area.Width, area.Height, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.X, 0, area.Width, area.Height);
    }

    private static void EndArea(int windowWidth, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, windowWidth, windowHeight, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    private static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib_cs.Raylib.ExportImage(image, full))
            {
                throw new IOException($"Could not write the screenshot to {full}.");
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    // The game sees its column as the whole screen.
    private void UpdateScreen()
    {
        area = GameArea.Fit(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        Platform.Screen.SetSize(area.Width, area.Height);
    }

    private void UpdatePause()
    {
        bool focused = Raylib_cs.Raylib.IsWindowFocused();
        if (focused)
        {
            unfocused.Reset();
        }
        else if (!unfocused.IsRunning)
        {
            unfocused.Start();
        }

        bool pause = IsPaused(Raylib_cs.Raylib.IsWindowMinimized(), unfocused.Elapsed, options.PauseWhenUnfocusedAfter);
        if (pause != paused)
        {
            paused = pause;
            World.NotifyPause(paused);
        }
    }

    private unsafe void ReadDroppedFiles()
    {
        if (!Raylib_cs.Raylib.IsFileDropped())
        {
            return;
        }

        var dropped = Raylib_cs.Raylib.LoadDroppedFiles();
        var paths = new List<string>((int)dropped.Count);
        try
        {
            for (uint i = 0; i < dropped.Count; i++)
            {
                if (System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)dropped.Paths[i]) is { Length: > 0 } path)
                {
                    paths.Add(path);
                }
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadDroppedFiles(dropped);
        }

        FilesDropped?.Invoke(paths);
    }

    /// <summary>A minimised window is paused; so is one out of focus for longer than the limit, when there is one.</summary>
    public static bool IsPaused(bool minimized, TimeSpan unfocusedFor, double? unfocusedLimit) =>
        minimized || (unfocusedLimit is { } limit && unfocusedFor.TotalSeconds > limit);

    private void FeedInput()
    {
        ReadDroppedFiles();
        var input = World.Input;
        if (MouseDrivesPointer)
        {
            var position = area.ToGame(Raylib_cs.Raylib.GetMousePosition());
            bool held = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
            input.SetPointer(position, held);
            Span<Touch> touches = stackalloc Touch[1];
            touches[0] = new Touch(0, position, Vector2.Zero, TouchPhase.Moved);
            input.SetTouches(held ? touches : ReadOnlySpan<Touch>.Empty);
        }

        var wheel = Raylib_cs.Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            input.AddScroll(wheel);
        }

        for (int c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            if (c < 0x10000)
            {
                input.AddText((char)c);
            }
        }

        foreach (var (engineKey, key) in KeyMap)
        {
            if (Raylib_cs.Raylib.IsKeyDown(key))
            {
                input.PressKey(engineKey);
                if (Raylib_cs.Raylib.IsKeyPressedRepeat(key))
                {
                    input.ReleaseKey(engineKey);
                    input.PressKey(engineKey);
                }
            }
            else
            {
                input.ReleaseKey(engineKey);
            }
        }
    }

    private static readonly (Key Engine, KeyboardKey Raylib)[] KeyMap =
    {
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Delete, KeyboardKey.Delete),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Home, KeyboardKey.Home),
        (Key.End, KeyboardKey.End),
        (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.RightControl, KeyboardKey.RightControl),
        (Key.A, KeyboardKey.A),
        (Key.C, KeyboardKey.C),
        (Key.V, KeyboardKey.V),
        (Key.X, KeyboardKey.X),
        (Key.F12, KeyboardKey.F12),
    };

    public void Dispose()
    {
        if (!windowOpen)
        {
            return;
        }

        textures.Dispose();
        if (AudioAvailable)
        {
            World.Audio.Shutdown();
            Raylib_cs.Raylib.CloseAudioDevice();
        }

        Raylib_cs.Raylib.CloseWindow();
        windowOpen = false;
    }
}
