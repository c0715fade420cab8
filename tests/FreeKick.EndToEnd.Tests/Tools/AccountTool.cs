using System.Collections;
using System.Text.Json;
using FreeKick.EndToEnd.Tests.Support;
using FreeKick.Tools;

namespace FreeKick.EndToEnd.Tests.Tools;

/// <summary>The tool's account commands run in-process against a stack, with an environment of the test's choosing.</summary>
internal static class AccountTool
{
    public static (int Code, string Output, string Error) Run(TestSandbox stack, IDictionary environment, params string[] args)
    {
        var output = new StringWriter();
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
