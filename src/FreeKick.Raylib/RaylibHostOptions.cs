namespace FreeKick.Raylib;

/// <summary>How the desktop window starts and when it stops.</summary>
public sealed class RaylibHostOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "FreeKick";

    /// <summary>Quit cleanly after this much real time (null runs until the window closes).</summary>
    public double? ExitAfterSeconds { get; init; }

    /// <summary>Save a PNG of the last frame before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    public string? DataPath { get; init; }

    public bool EnableAudio { get; init; } = true;

    /// <summary>4x multisampling: null lets the host choose by what the renderer can afford.</summary>
    public bool? Multisampling { get; init; }

    /// <summary>Write the run's frame-time report to this file at exit.</summary>
    public string? FrameStatsPath { get; init; }

    /// <summary>
    /// Seconds the window may be out of focus before the application counts as paused, as a phone's does when it
    /// goes to the background; null (the default) pauses only on minimising.
    /// </summary>
    public double? PauseWhenUnfocusedAfter { get; init; }
}
