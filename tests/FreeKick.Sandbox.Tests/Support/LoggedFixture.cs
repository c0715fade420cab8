using System.Diagnostics;
using FreeKick.Testing;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>A stack that writes its request log into memory, for the tests that read it.</summary>
public sealed class LoggedFixture : SandboxFixture
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    private readonly LineWriter log = new();

    /// <summary>The lines written so far.</summary>
    public string[] Lines => log.Lines.Where(line => line.Length > 0).ToArray();

    /// <summary>
    /// The log's lines from line <paramref name="from"/> on, once one of them starts with <paramref name="prefix"/>
    /// (a line is written as its request ends, which may be just after the caller has its answer).
    /// </summary>
    public async Task<string[]> LinesAfter(string prefix, int from = 0)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < Patience)
        {
            var all = Lines;
            var lines = all[Math.Min(from, all.Length)..];
            if (lines.Any(line => line.StartsWith(prefix, StringComparison.Ordinal)))
            {
                return lines;
            }
            await Task.Delay(10);
        }
        Assert.Fail($"No log line starts with '{prefix}'; the log holds:\n{string.Join('\n', Lines)}");
        return [];
    }

    protected override SandboxOptions Configure(SandboxOptions options) => options with { RequestLog = log };
}
