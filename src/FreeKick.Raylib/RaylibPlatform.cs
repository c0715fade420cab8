using System.Diagnostics;
using FreeKick.Engine.Platform;

namespace FreeKick.Raylib;

/// <summary>The desktop as a platform: the window's screen, the user's data folder, the system browser.</summary>
public sealed class RaylibPlatform : IPlatform
{
    public RaylibPlatform(string applicationName, string? dataPath = null)
    {
        PersistentDataPath = dataPath ?? DataPaths.PerUser(applicationName);
        Directory.CreateDirectory(PersistentDataPath);
    }

    public Screen Screen { get; } = new();

    public string PersistentDataPath { get; }

    /// <summary>Set by the application, which knows what this machine has installed.</summary>
    public PlatformFacilities Facilities { get; } = new();

    /// <summary>Opens http(s) addresses with the desktop's opener; anything else is refused.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            return false;
        }

        try
        {
            // Windows lets the shell pick the program for the address. Elsewhere the opener is
            // started directly and gets the address as one argument, so its characters need no
            // quoting.
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows())
            {
                start.ArgumentList.Add(uri.AbsoluteUri);
            }

            using var process = Process.Start(start);
            // True means the opener was started, not that a page was shown.
            return process is not null;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // A missing opener, such as a Linux system without xdg-open, ends here as false
            // instead of an exception.
            return false;
        }
    }

    public string GetClipboardText() => Raylib_cs.Raylib.GetClipboardText_() ?? string.Empty;

    public void SetClipboardText(string text) => Raylib_cs.Raylib.SetClipboardText(text ?? string.Empty);
}
