/*
 * Drives requests through a fixture that collects the server's log, then checks the form of the
 * lines and that no secret appears in them. Each test sends its calls, asks LinesAfter for the
 * lines once the expected one is there, and matches them against LinePattern. The tests share the
 * fixture's lines, so those that care about only their own take the line count before sending.
 */
using System.Net;
using System.Text.RegularExpressions;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Http;

/// <summary>The request log: one line per request with method, path, status and time, and nothing a caller sent besides the path.</summary>
public sealed partial class RequestLogTests(LoggedFixture sandbox) : IClassFixture<LoggedFixture>
{
    /// <summary>
    /// Each expected text ends in a space after the status, leaving only the time to follow. In the
    /// last row the path holds an encoded line feed; it must stay encoded, or the rest of the path
    /// would read as a second request line.
    /// </summary>
    [Theory]
    [InlineData("GET", "/game-settings?appversion=1.0.0", null, "request: GET /game-settings 200 ")]
    [InlineData("GET", "/user/get?gameType=football", "not-a-token", "request: GET /user/get 401 ")]
    [InlineData("POST", "/notifications/read", null, "request: POST /notifications/read 401 ")]
    [InlineData("GET", "/no/such/route?q=1", null, "request: GET /no/such/route 404 ")]
    [InlineData("GET", "/forged%0Arequest:%20GET%20/x%20200%200", null, "request: GET /forged%0Arequest:%20GET%20/x%20200%200 404 ")]
    public async Task EachRequestIsOneLineWithoutItsQuery(string method, string path, string? token, string expected)
    {
        // Without this starting point, lines from earlier rows would be counted as well.
        var before = sandbox.Lines.Length;
        var reply = await sandbox.Api.Send(new HttpRequestMessage(new HttpMethod(method), path), token);
        Assert.NotEqual(HttpStatusCode.InternalServerError, reply.Status);
        // Single fails on no line and on two, so a request logged twice or split by its path is
        // caught.
        var line = Assert.Single(await sandbox.LinesAfter(expected, before));
        Assert.StartsWith(expected, line, StringComparison.Ordinal);
        Assert.Matches(LinePattern(), line);
        Assert.DoesNotContain("?", line, StringComparison.Ordinal);
    }

    [Fact]
    public async Task NoTokenPasswordOrSecretReachesTheLog()
    {
        var player = await sandbox.SignUp(password: "Logged12345");
        // Refreshing has to come before the password change, which ends this refresh token.
        var renewed = await sandbox.Identity.RefreshAsync(player.Username, player.RefreshToken);
        Assert.True(renewed.IsSuccess);
        Assert.True((await sandbox.Identity.ChangePasswordAsync(player.Username, "Logged12345", "Changed12345")).IsSuccess);
        // The new password ends the old tokens: the player goes on with those of a new sign-in.
        var changed = await sandbox.SignIn(player.Username, "Changed12345");
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Profile(changed)).Status);
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Admin(HttpMethod.Get, "/admin/api/overview")).Status);
        // The block closes the link before the log is read, so that a line written only at the end
        // of a request can appear.
        await using (var match = await MatchClient.ConnectAsync(sandbox.Host, sandbox.Host.MatchServer, changed.AccessToken))
        {
            await match.SendAsync("connect to room", new { id = "not-mine", appHash = SandboxOptions.DefaultDigestApp });
            await match.ReceiveAsync();
        }

        var lines = await sandbox.LinesAfter("request: GET /match 101 ");
        Assert.All(lines, line => Assert.Matches(LinePattern(), line));
        // The renewed refresh token is not listed separately because a refresh hands back the same
        // one.
        var secrets = new[]
        {
            player.IdToken, player.AccessToken, player.RefreshToken, renewed.Tokens.IdToken, changed.IdToken, changed.AccessToken, changed.RefreshToken, "Logged12345", "Changed12345",
            SandboxOptions.DefaultAppClientSecret, SandboxOptions.DefaultAdminPassword, sandbox.Encrypt("Changed12345")[..40],
        };
        foreach (var secret in secrets)
        {
            Assert.DoesNotContain(lines, line => line.Contains(secret, StringComparison.Ordinal));
        }
        // The checks for absence would also pass on an empty log; these two lines prove that the
        // requests dealing with the passwords were logged.
        Assert.Contains(lines, line => line.StartsWith("request: POST /identity/verify 200 ", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.StartsWith("request: POST /identity/change-password 200 ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task TheSessionAPageSignsInWithNeverReachesTheLog()
    {
        var player = await sandbox.SignUp();
        var before = sandbox.Lines.Length;
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Api.Get("/site/api/session", player.IdToken)).Status);
        // The added character spoils the token, so the refused path is covered too while the real
        // token is still contained in what was sent.
        var refused = await sandbox.Api.Post("/site/api/withdraw", new { provider = "mtn", phone = "0772 123456", amount = 1 }, player.IdToken + "x");
        Assert.Equal(HttpStatusCode.Unauthorized, refused.Status);

        var lines = await sandbox.LinesAfter("request: POST /site/api/withdraw 401 ", before);
        Assert.Contains(lines, line => line.StartsWith("request: GET /site/api/session 200 ", StringComparison.Ordinal));
        // The end of a token belongs to its signature and so tells it apart from others. It is
        // found whether the token was logged whole, with the extra character, or cut at the front.
        Assert.DoesNotContain(lines, line => line.Contains(player.IdToken[^24..], StringComparison.Ordinal));
    }

    /// <summary>
    /// A line such as "request: GET /news 200 3" matches. The path may hold no white space, so a
    /// decoded space or line feed in it fails the match.
    /// </summary>
    [GeneratedRegex(@"^request: [A-Z]+ /\S* \d{3} \d+$")]
    private static partial Regex LinePattern();
}
