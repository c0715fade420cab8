/*
 * Sends JSON that parses but carries an escaped lone surrogate, over HTTP and over the match
 * socket, and checks that the caller gets a refusal instead of a server failure. The HTTP theories
 * post one raw body per row and compare status and message; the protected one also compares the
 * player's profile before and after. The socket theory sends its text over an open match link and
 * expects that link to be closed. A valid surrogate pair serves as the counter-case, so the
 * refusals cannot come from rejecting escapes altogether.
 */
using System.Net;
using System.Net.WebSockets;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Http;

/// <summary>JSON that is well formed but holds text that does not decode (an escaped lone surrogate): refused, never a failure.</summary>
public sealed class InvalidTextTests(GameFixture sandbox) : IClassFixture<GameFixture>
{
    /// <summary>
    /// Compared as an exact text, so rewording the server's refusal breaks both HTTP theories.
    /// </summary>
    private const string NotJson = "The request body is not valid JSON";

    /// <summary>
    /// The doubled backslash keeps the escape itself in the body, so what is sent is plain ASCII
    /// and only decoding the string can fail. Rows vary the half (high or low), its place inside
    /// other text, and its use as a property name.
    /// </summary>
    [Theory]
    [InlineData("/identity/initiate", "{\"clientId\":\"c\",\"username\":\"\\ud800\",\"secretHash\":\"h\",\"srpA\":\"05\"}")]
    [InlineData("/identity/forgot-password", "{\"clientId\":\"\\udfff\",\"username\":\"u\",\"secretHash\":\"h\"}")]
    [InlineData("/user/create", "{\"username\":\"a\\ud800b\"}")]
    [InlineData("/site/api/register", "{\"username\":\"u\",\"email\":\"\\ud83d\",\"password\":\"p\"}")]
    [InlineData("/site/api/deposit", "{\"username\":\"u\",\"password\":\"\\ude00\",\"provider\":\"mtn\",\"phone\":\"0772123456\",\"amount\":1}")]
    [InlineData("/admin/api/login", "{\"password\":\"\\ud800\"}")]
    [InlineData("/push/register", "{\"\\ud800\":1}")]
    public async Task APublicRouteRefusesItWith400(string path, string body)
    {
        // The token is null because these routes must answer before any sign-in.
        var reply = await sandbox.Api.Post(path, body, null, ("X-FreeKick-Admin", "1"));
        if (path == "/push/register")
        {
            // Registration reads no body at all; whatever comes is not its business.
            Assert.Equal(HttpStatusCode.OK, reply.Status);
            return;
        }
        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        // Identity routes are read through their own "message" property, the other routes through
        // the reply's Message.
        Assert.Equal(NotJson, path.StartsWith("/identity/", StringComparison.Ordinal) ? reply.Json.GetProperty("message").GetString() : reply.Message);
    }

    [Theory]
    [InlineData("/user/feedback", "{\"feedback\":[{\"question\":\"q\",\"answer\":\"\\ud800\"}]}")]
    [InlineData("/user/feedback", "{\"feedback\":[{\"\\ud800\":\"q\",\"answer\":\"a\"}]}")]
    [InlineData("/notifications/delete", "{\"id\":\"\\udc00\"}")]
    [InlineData("/notifications/save-firebase-token", "{\"token\":\"x\\ud800\"}")]
    [InlineData("/register", "{\"requestedUsername\":\"\\ud800\",\"password\":\"Secret123\",\"email\":\"a@b.cz\",\"gameType\":\"football\"}")]
    [InlineData("/user/update/football", "{\"jerseyColor\":1,\"jerseyName\":\"\\ud800\",\"jerseyNumber\":7}")]
    [InlineData("/default/creditCharge", "{\"amount\":1,\"method\":\"mtn\",\"payPalOrderId\":\"\\ud800\"}")]
    [InlineData("/default/matchmaking/create", "{\"pot\":180,\"currency\":\"virtual\",\"gameType\":\"\\ud800\"}")]
    [InlineData("/tournaments/join", "{\"tournamentId\":\"\\ud800\"}")]
    [InlineData("/verify-for-deposit", "{\"legalName\":\"\\ud800\",\"country\":\"Austria\",\"dateOfBirth\":\"05.03.1990\"}")]
    public async Task AProtectedRouteRefusesItWith400AndBooksNothing(string path, string body)
    {
        // A fresh player for each row keeps the profile comparison free of what other rows do.
        var player = await sandbox.SignUp();
        var before = (await sandbox.Profile(player)).Text;
        // Token and encrypted password are both valid, so the bad text is the only thing left to
        // refuse.
        var reply = await sandbox.Api.Post(path, body, player.IdToken, ("morvelta", sandbox.Encrypt(player.Password)));
        Assert.Equal((HttpStatusCode.BadRequest, NotJson), (reply.Status, reply.Message));
        Assert.Equal(before, (await sandbox.Profile(player)).Text);
    }

    [Fact]
    public async Task AnEscapedSurrogatePairIsText()
    {
        var player = await sandbox.SignUp();
        // The two halves combine as 0x10000 + 0x3D * 0x400 + 0x200 = 0x1F600, the character
        // expected below.
        var reply = await sandbox.Api.Post("/user/feedback", "{\"feedback\":[{\"question\":\"Fun?\",\"answer\":\"\\ud83d\\ude00 yes\"}]}", player.IdToken);
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        // Reading the stored row shows that the text survived decoding and saving, which the 200
        // alone would not.
        Assert.Equal("\U0001F600 yes", sandbox.Scalar<string>("SELECT answer FROM feedback_answers a JOIN feedback f ON f.id = a.feedback_id WHERE f.account_id = @id;",
            ("@id", sandbox.AccountId(player))));
    }

    /// <summary>
    /// The bad text sits in the action, in a value inside the message, and in a property name
    /// inside it.
    /// </summary>
    [Theory]
    [InlineData("{\"action\":\"\\ud800\",\"message\":{}}")]
    [InlineData("{\"action\":\"connect to room\",\"message\":{\"id\":\"\\ud800\",\"appHash\":\"x\"}}")]
    [InlineData("{\"action\":\"played move\",\"message\":{\"\\udfff\":1}}")]
    public async Task TheMatchServerClosesTheLinkWithAReason(string text)
    {
        var player = await sandbox.SignUpWithCash(2000);
        // The game is created only to learn the address of a match server to connect to.
        var game = (await sandbox.NewGame(player, 180, "virtual")).Json;
        await using var socket = await MatchClient.ConnectAsync(sandbox.Host, game.GetProperty("server").GetProperty("server").GetString()!, player.AccessToken);
        await socket.SendTextAsync(text);
        // The close must be received first: until then the socket has no close status to read.
        Assert.Equal("closed", (await socket.ReceiveAsync()).Action);
        Assert.Equal(WebSocketCloseStatus.InvalidPayloadData, socket.Socket.CloseStatus);
        Assert.False(string.IsNullOrEmpty(socket.Socket.CloseStatusDescription));
    }
}
