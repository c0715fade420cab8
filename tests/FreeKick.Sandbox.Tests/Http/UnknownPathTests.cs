using System.Net;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Http;

/// <summary>A path the stack does not serve gets the JSON refusal every other refusal has, names of its own files included.</summary>
public sealed class UnknownPathTests(SandboxFixture sandbox) : IClassFixture<SandboxFixture>
{
    [Theory]
    [InlineData("/sandbox.db")]
    [InlineData("/tls-certificate.pfx")]
    [InlineData("/identity-signing-key.pem")]
    [InlineData("/content/../sandbox.db")]
    [InlineData("/site/missing.png")]
    [InlineData("/default/nothing.json")]
    [InlineData("/nothing")]
    public async Task AnUnknownPathIsRefusedWithAJsonNotFound(string path)
    {
        var reply = await sandbox.Api.Get(path);
        Assert.Equal((HttpStatusCode.NotFound, "\"Not found\""), (reply.Status, reply.Text));
    }
}
