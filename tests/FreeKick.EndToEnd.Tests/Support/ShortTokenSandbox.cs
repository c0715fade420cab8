using FreeKick.Sandbox;

namespace FreeKick.EndToEnd.Tests.Support;

/// <summary>A stack whose ID and access tokens live a few seconds, so their renewal can be watched.</summary>
public sealed class ShortTokenSandbox : TestSandbox
{
    public static readonly TimeSpan LIFETIME = TimeSpan.FromSeconds(8);

    protected override SandboxOptions Configure(SandboxOptions options) => options with { TokenLifetime = LIFETIME };
}
