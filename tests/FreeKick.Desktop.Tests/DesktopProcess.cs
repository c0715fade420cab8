using System.Diagnostics;

namespace FreeKick.Desktop.Tests;

/// <summary>The desktop build run as a person starts it, without a display, its output read whole.</summary>
internal static class DesktopProcess
{
    public static readonly TimeSpan LIMIT = TimeSpan.FromMinutes(2);

    /// <summary>Runs the app with DISPLAY and WAYLAND_DISPLAY unset and the variables given (a null value unsets one too).</summary>
    public static async Task<(int ExitCode, string Output, string Error)> RunWithoutDisplay(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(WindowSmokeTests.DesktopAssembly());
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        using var limit = new CancellationTokenSource(LIMIT);
        await process.WaitForExitAsync(limit.Token);
        return (process.ExitCode, await output, await error);
    }
}
