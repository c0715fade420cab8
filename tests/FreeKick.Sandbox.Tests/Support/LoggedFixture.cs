using FreeKick.Testing;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>A stack that writes its request log into memory, for the tests that read it.</summary>
public sealed class LoggedFixture : SandboxFixture
{
    private readonly LockedWriter log = new(new StringWriter());

    /// <summary>The lines written so far.</summary>
    public string[] Lines
    {
        get
        {
            return log.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.TrimEnd('\r')).ToArray();
        }
    }

    /// <summary>
    /// The log's lines from line <paramref name="from"/> on, once one of them starts with <paramref name="prefix"/>
    /// (a line is written as its request ends, which may be just after the caller has its answer).
    /// </summary>
    public async Task<string[]> LinesAfter(string prefix, int from = 0)
    {
        for (var i = 0; i < 500; i++)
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
