/*
 * Launches a command under xvfb-run and hands back its exit code with the captured text. Run makes
 * the attempt through RunOnce and decides from the result whether to repeat it. A missing xvfb-run
 * throws, while a timeout comes back as exit code -1.
 */
using System.Diagnostics;

namespace FreeKick.Testing;

/// <summary>
/// Runs a program in a virtual X display. Test assemblies run side by side, so each picks its own display
/// number range, and a display that fails to start (two runs racing for a number) is tried once more.
/// </summary>
internal static class VirtualDisplay
{
    public static (int ExitCode, string Output) Run(string workingDirectory, TimeSpan timeout, params string[] command)
    {
        var result = RunOnce(workingDirectory, timeout, command);
        // The command's own failures and timeouts lack this text, so they are returned without a
        // second attempt.
        if (result.ExitCode != 0 && result.Output.Contains("Xvfb failed to start", StringComparison.Ordinal))
        {
            result = RunOnce(workingDirectory, timeout, command);
        }

        return result;
    }

    private static (int ExitCode, string Output) RunOnce(string workingDirectory, TimeSpan timeout, string[] command)
    {
        // Gives 100 to 899, drawn afresh on each attempt, so a retry rarely repeats the number.
        int serverNumber = 100 + Random.Shared.Next(0, 800);
        var start = new ProcessStartInfo("xvfb-run")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "-a", "-n", serverNumber.ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 1280x1024x24" })
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var argument in command)
        {
            start.ArgumentList.Add(argument);
        }

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start.");
        }
        catch (System.ComponentModel.Win32Exception exception)
        {
            throw new InvalidOperationException("xvfb-run is needed for window tests; scripts/install-deps.sh installs it.", exception);
        }

        using (process)
        {
            // Both pipes are drained before waiting; a child that filled an unread one would block
            // until the timeout.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                // Killing only xvfb-run could leave the display server and the command running.
                process.Kill(entireProcessTree: true);
                return (-1, "timed out after " + timeout);
            }

            // Standard error follows all of standard output, so the text is not in time order.
            return (process.ExitCode, output.Result + errors.Result);
        }
    }
}
