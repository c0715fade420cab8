/*
 * Feeds one list of malformed tokens to three places that read them: protected HTTP routes, the
 * WebSocket upgrade of the match server, and the password change. The first two must answer 401,
 * while the password change answers 400 with its own error body. Tokens supplies the cases to all
 * three tests, and Part encodes readable JSON into token segments for it.
 */
using System.Buffers.Text;
using System.Net;
using System.Net.WebSockets;
using System.Text;
using FreeKick.Client.Server;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Http;

/// <summary>Tokens that are no tokens: every protected route, the match upgrade and the password change refuse them as they refuse a wrong one.</summary>
public sealed class MalformedTokenTests(SandboxFixture sandbox) : IClassFixture<SandboxFixture>
{
    /// <summary>
    /// The routes that take a body get well-formed JSON, so the token is the only thing left to
    /// refuse.
    /// </summary>
    private static readonly (HttpMethod Method, string Path, string? Body)[] ProtectedRoutes =
    [
        (HttpMethod.Get, "/user/get?gameType=football", null),
        (HttpMethod.Post, "/notifications/read", "{}"),
        (HttpMethod.Get, "/tournaments/get-all", null),
        (HttpMethod.Get, "/news/get-all", null),
        (HttpMethod.Post, "/default/creditCharge", "{\"amount\":1,\"method\":\"mtn\",\"payPalOrderId\":null}"),
        (HttpMethod.Post, "/verify-ids", "{\"id1\":\"x\",\"id2\":\"y\"}"),
    ];

    /// <summary>
    /// Some rows have the usual three segments but the wrong JSON inside: a string as header, an
    /// array as payload, an algorithm that is an object or does not decode, or no JSON at all.
    /// Others break the shape: "a.b" has two segments, "...." has five empty ones, and the last is
    /// 6000 characters without a dot.
    /// </summary>
    public static TheoryData<string> Tokens() =>
    [
        "W10.e30.AA",
        "e30.W10.AA",
        Part("\"text\"") + ".e30.AA",
        Part("{\"alg\":\"RS256\"}") + "." + Part("[1,2]") + ".AA",
        Part("{\"alg\":\"\\ud800\"}") + ".e30.AA",
        Part("{\"alg\":{\"nested\":[]}}") + ".e30.AA",
        Part("not json") + ".e30.AA",
        "%%%.%%%.%%%",
        "a.b",
        "....",
        "W10",
        new string('A', 6000),
    ];

    [Theory]
    [MemberData(nameof(Tokens))]
    public async Task EveryProtectedRouteAnswers401(string token)
    {
        foreach (var (method, path, body) in ProtectedRoutes)
        {
            // Built anew for each route, since a request message cannot be sent twice.
            var request = new HttpRequestMessage(method, path);
            if (body is not null)
            {
                request.Content = new StringContent(body, Encoding.UTF8, "application/json");
            }
            var reply = await sandbox.Api.Send(request, token, ("appversion", "1.0.0"));
            Assert.True(reply.Status == HttpStatusCode.Unauthorized, $"{method} {path}: {reply}");
            Assert.Equal("Unauthorized", reply.Message);
        }
    }

    [Theory]
    [MemberData(nameof(Tokens))]
    public async Task TheMatchServerRefusesTheUpgradeWith401(string token)
    {
        using var socket = new ClientWebSocket();
        // Without this option the socket does not keep the HTTP status of a failed upgrade, and
        // the last check would have nothing to read.
        socket.Options.CollectHttpResponseDetails = true;
        socket.Options.RemoteCertificateValidationCallback = CCertificatePolicy.FromFingerprint(sandbox.Host.CertificateFingerprint).Validate;
        // The token travels in the query string and must be escaped, as "%%%" is not valid there
        // in raw form.
        await Assert.ThrowsAsync<WebSocketException>(() => socket.ConnectAsync(new Uri("wss://" + sandbox.Host.MatchServer + "?auth=" + Uri.EscapeDataString(token)), CancellationToken.None));
        Assert.Equal(HttpStatusCode.Unauthorized, socket.HttpStatusCode);
    }

    [Theory]
    [MemberData(nameof(Tokens))]
    public async Task ThePasswordChangeRefusesItAsAnInvalidAccessToken(string token)
    {
        // Salt and verifier are filled in, so that the reply is about the token and not about a
        // missing field.
        var reply = await sandbox.Api.Post("/identity/change-password", new { accessToken = token, salt = "ab", verifier = "05" });
        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.Equal(("NotAuthorized", "Invalid access token"), (reply.Json.GetProperty("error").GetString(), reply.Json.GetProperty("message").GetString()));
    }

    /// <summary>
    /// Base64url leaves out padding and uses neither "+" nor "/", the form that token segments
    /// take.
    /// </summary>
    private static string Part(string json) => Base64Url.EncodeToString(Encoding.UTF8.GetBytes(json));
}
