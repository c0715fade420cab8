using System.Collections.Concurrent;
using System.Diagnostics;

namespace FreeKick.Testing;

/// <summary>The standalone program running as a process of its own, with what it has printed so far on each stream.</summary>
public sealed class StackProcess : IDisposable
{
    private readonly Process process;
    private readonly ConcurrentQueue<string> output = new();
    private readonly ConcurrentQueue<string> errors = new();

    private StackProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, line) => Keep(output, line.Data);
        process.ErrorDataReceived += (_, line) => Keep(errors, line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public IReadOnlyCollection<string> Output => output;

    public IReadOnlyCollection<string> Errors => errors;

    public int Id => process.Id;

    /// <summary>Starts the stack's program built beside the caller (a test or a benchmark), with these arguments and these variables over the environment.</summary>
    public static StackProcess Start(string[] arguments, Dictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "FreeKick.Sandbox.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }
        return new StackProcess(Process.Start(start)!);
    }

    /// <summary>The first line of standard output that starts with <paramref name="prefix"/>, once it is printed.</summary>
    public async Task<string> WaitFor(string prefix)
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        while (!limit.IsCancellationRequested && !process.HasExited)
        {
            if (output.FirstOrDefault(line => line.StartsWith(prefix, StringComparison.Ordinal)) is { } found)
            {
                return found;
            }
            await Task.Delay(20, CancellationToken.None);
        }
        if (process.HasExited)
        {
            // An exit can come before its last lines are read: this overload waits for both streams' end.
            process.WaitForExit();
        }
        return output.FirstOrDefault(line => line.StartsWith(prefix, StringComparison.Ordinal))
            ?? throw new TimeoutException($"No line '{prefix}...'; the program printed:\n{string.Join('\n', output)}\n{string.Join('\n', errors)}");
    }

    public async Task<int> Exit()
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(limit.Token);
        return process.ExitCode;
    }

    /// <summary>Ends the process at once, as a crash or a kill -9 would: nothing of its own stop runs.</summary>
    public void Kill()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }

    private static void Keep(ConcurrentQueue<string> lines, string? line)
    {
        if (line is not null)
        {
            lines.Enqueue(line);
        }
    }
}
