using System.Collections;

namespace FreeKick.Raylib;

/// <summary>
/// The window cannot open: this session has no display, or the one it names does not answer. The message is one
/// line for the person starting the game, saying how to get a virtual display.
/// </summary>
public sealed class WindowUnavailableException : Exception
{
    private const string VIRTUAL_DISPLAY = "on a machine without one, run the game in a virtual display: xvfb-run -a dotnet run -c Release --project src/FreeKick.Desktop";

    public WindowUnavailableException(string message)
        : base(message)
    {
    }

    /// <summary>
    /// Why a window cannot open here, before any native window call (which would crash the process without
    /// one): on Linux a window needs DISPLAY (X11) or WAYLAND_DISPLAY. Null when a display is named.
    /// </summary>
    public static WindowUnavailableException? ForMissingDisplay(IDictionary? environment = null)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        environment ??= Environment.GetEnvironmentVariables();
        bool named = new[] { "DISPLAY", "WAYLAND_DISPLAY" }.Any(name => environment[name] is string value && value.Length > 0);
        return named ? null : new WindowUnavailableException($"FreeKick needs a display for its window and this session has none (DISPLAY and WAYLAND_DISPLAY are unset); {VIRTUAL_DISPLAY}");
    }

    /// <summary>The display was named but the window system refused the window.</summary>
    internal static WindowUnavailableException ForRefusedWindow(IDictionary? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariables();
        string display = environment["DISPLAY"] as string ?? environment["WAYLAND_DISPLAY"] as string ?? string.Empty;
        string which = display.Length > 0 ? $"the display {display}" : "the window system";
        return new WindowUnavailableException($"FreeKick could not open its window: {which} did not answer; {VIRTUAL_DISPLAY}");
    }
}
