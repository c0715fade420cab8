using FreeKick.Sandbox;
using FreeKick.Testing;

namespace FreeKick.EndToEnd.Tests.Support;

/// <summary>A stack that writes its request log into memory, for the tests that look at what reached it.</summary>
public sealed class RequestLoggedSandbox : TestSandbox
{
    private readonly LineWriter requests = new();

    /// <summary>The request log so far.</summary>
    public string RequestLog => requests.ToString();

    protected override SandboxOptions Configure(SandboxOptions options) => options with { RequestLog = requests };
}
