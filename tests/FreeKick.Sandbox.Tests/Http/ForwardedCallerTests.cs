using System.Net;
using FreeKick.Client.Services;
using FreeKick.Sandbox.Identity;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Http;

/// <summary>
/// Behind a reverse proxy every connection comes from the proxy: the stack takes the caller from X-Forwarded-For,
/// but only on connections from the proxies it is told to trust, so the per-caller bounds and the admin console's
/// check see the real caller and nobody else can name one.
/// </summary>
public sealed class ForwardedCallerTests(ForwardedCallerTests.BehindProxy sandbox) : IClassFixture<ForwardedCallerTests.BehindProxy>
{
    [Fact]
    public async Task ThroughTheProxyAFloodFromOneCallerNeverPushesOutAnotherCallersSignIn()
    {
        var victim = await sandbox.SignUp();
        var srp = new CSrpClient(CSrpGroup.Default, victim.Username, victim.Password);
        var challenge = (await Initiate(sandbox.Api, victim.Username, srp.Begin(), "198.51.100.7")).Json;
        for (var i = 0; i < SrpSessionStore.PerCaller + 8; i++)
        {
            await Initiate(sandbox.Api, victim.Username, "05", "203.0.113.66");
        }
        Assert.True(srp.TryAnswer(challenge.GetProperty("salt").GetString()!, challenge.GetProperty("srpB").GetString()!, out var proof));
        var verified = await sandbox.Api.Post("/identity/verify", new
        {
            clientId = SandboxOptions.DefaultClientId,
            username = victim.Username,
            secretHash = Hash(victim.Username),
            session = challenge.GetProperty("session").GetString(),
            m1 = proof,
        }, null, ("X-Forwarded-For", "198.51.100.7"));
        Assert.Equal(HttpStatusCode.OK, verified.Status);
    }

    [Fact]
    public async Task FromAConnectionThatIsNoTrustedProxyTheForwardedAddressIsNotTaken()
    {
        // 127.0.0.2 is not the proxy: whatever address it names, all its sign-ins are its own, and bounded as one caller's.
        using var other = new TestApi(sandbox.Host, IPAddress.Parse("127.0.0.2"));
        var first = (await Initiate(other, "nobody", "05", "192.0.2.1")).Json.GetProperty("session").GetString()!;
        for (var i = 0; i < SrpSessionStore.PerCaller; i++)
        {
            await Initiate(other, "nobody" + i, "05", "192.0.2." + (i + 2));
        }
        var reply = await other.Post("/identity/verify", new { clientId = SandboxOptions.DefaultClientId, username = "nobody", secretHash = Hash("nobody"), session = first, m1 = "00" });
        Assert.Equal("The sign-in session is unknown or has expired", reply.Json.GetProperty("message").GetString());
    }

    [Theory]
    [InlineData("198.51.100.7", HttpStatusCode.Forbidden)]
    [InlineData("127.0.0.1", HttpStatusCode.OK)]
    [InlineData(null, HttpStatusCode.OK)]
    public async Task TheAdminConsoleAnswersOnlyCallersOnThisMachineAlsoThroughTheProxy(string? forwardedFor, HttpStatusCode status)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, "/admin");
        if (forwardedFor is not null)
        {
            request.Headers.Add("X-Forwarded-For", forwardedFor);
        }
        Assert.Equal(status, (await sandbox.Api.Send(request, null)).Status);
    }

    private static Task<ApiReply> Initiate(TestApi api, string username, string srpA, string forwardedFor) =>
        api.Post("/identity/initiate", new { clientId = SandboxOptions.DefaultClientId, username, secretHash = Hash(username), srpA }, null, ("X-Forwarded-For", forwardedFor));

    private static string Hash(string username) => CIdentityClient.ComputeSecretHash(SandboxOptions.DefaultAppClientSecret, username, SandboxOptions.DefaultClientId);

    /// <summary>A stack behind a proxy on 127.0.0.1, the address the tests' connections come from.</summary>
    public sealed class BehindProxy : SandboxFixture
    {
        protected override SandboxOptions Configure(SandboxOptions options) => options with { TrustedProxies = [IPNetwork.Parse("127.0.0.1/32")] };
    }
}
