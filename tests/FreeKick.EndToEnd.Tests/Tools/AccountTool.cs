using System.Collections;
using System.Text.Json;
using FreeKick.EndToEnd.Tests.Support;
using FreeKick.Testing;
using FreeKick.Tools;

namespace FreeKick.EndToEnd.Tests.Tools;

/// <summary>The tool's account commands run in-process against a stack, with an environment of the test's choosing.</summary>
internal static class AccountTool
{
    public static (int Code, string Output, string Error) Run(TestSandbox stack, IDictionary environment, params string[] args) =>
        Run(stack, environment, new LineWriter(), args);

    /// <summary>Runs the tool on another thread; <paramref name="output"/> shows its lines as they are printed.</summary>
    public static Task<(int Code, string Output, string Error)> Start(TestSandbox stack, IDictionary environment, LineWriter output, params string[] args) =>
        Task.Run(() => Run(stack, environment, output, args));

    private static (int Code, string Output, string Error) Run(TestSandbox stack, IDictionary environment, LineWriter output, string[] args)
    {
        var error = new StringWriter();
        string[] all = [.. args, "--operator", stack.Host.BaseAddress, "--pin", stack.Host.CertificateFingerprint];
        int code = global::FreeKick.Tools.Program.Run(all, new ToolConsole(new StringReader(string.Empty), output, error) { Environment = environment });
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>Each line of standard output as JSON.</summary>
    public static JsonElement[] Lines(string output) =>
        output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToArray();

    /// <summary>A refusal: exit code 1, nothing on standard output, one line on standard error.</summary>
    public static void AssertRefused((int Code, string Output, string Error) run, string message)
    {
        Assert.Equal((1, string.Empty), (run.Code, run.Output));
        Assert.Equal(message, Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)));
    }
}
