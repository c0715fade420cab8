/*
 * Tests the match server over real WebSocket connections. The usual path is NewGame for a player
 * with a room, seed and server address, then MatchClient to connect with the access token, then a
 * ScriptedPlayer that joins the room, starts, and reports its moves. What the server answers is
 * checked on the socket, and what it kept is read from the games, game_players and match_refusals
 * tables. Timeouts run on the sandbox's clock, which the tests advance by hand. The nested classes
 * run everything on SQLite and on PostgreSQL.
 */
using System.Net;
using System.Net.WebSockets;
using System.Text;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Matches;

/// <summary>The match server: who may connect, which rooms, which reports it accepts, and connections that fail.</summary>
public abstract class MatchServerTests(GameFixture sandbox)
{
    [Theory]
    [InlineData("none")]
    [InlineData("garbage")]
    [InlineData("id")]
    public async Task AConnectionWithoutAValidAccessTokenIsRefusedBeforeTheUpgrade(string kind)
    {
        var player = await sandbox.SignUp();
        // The "id" case sends a genuine token of the same player, but the identity token instead
        // of the access token, so being well signed is not enough.
        var token = kind switch { "none" => "", "garbage" => "a.b.c", _ => player.IdToken };
        var failure = await Assert.ThrowsAsync<WebSocketException>(() => MatchClient.ConnectAsync(sandbox.Host, sandbox.Host.MatchServer, token));
        // The refusal comes as an HTTP status during the handshake, so the client's connect call
        // throws and no socket is ever opened.
        Assert.Contains("401", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task APlainRequestIsToldToUpgrade()
    {
        var reply = await sandbox.Api.Get("/match");
        Assert.Equal((HttpStatusCode.BadRequest, "The match server speaks WebSocket"), (reply.Status, reply.Message));
    }

    [Fact]
    public async Task TheRoomAnswerCarriesTheGame()
    {
        var (player, game) = await NewGame();
        await using var socket = await MatchClient.ConnectAsync(sandbox.Host, game.Server, player.AccessToken);
        var found = await new ScriptedPlayer(socket, game.Room, game.Seed).ConnectAsync();
        // The game may be one that another test's player has played already: then that player is the opponent.
        var opponent = sandbox.Host.Services.Database.Scalar(
            "SELECT a.username FROM game_players p JOIN accounts a ON a.id = p.account_id WHERE p.game_id = @game AND a.username <> @me;",
            ("@game", game.Room), ("@me", player.Username)) as string ?? "";
        // With nobody else in the game the query finds no row and gives an empty string, which is
        // also what the answer must carry as the opponent's name.
        Assert.Equal((game.Room, game.Seed, opponent, "football", ""), (found.GetProperty("roomId").GetString(), found.GetProperty("seed").GetString(),
            found.GetProperty("opponentName").GetString(), found.GetProperty("gameType").GetString(), found.GetProperty("tournamentId").GetString()));
        // A player who has not reported a move starts from zero, even if the opponent has already
        // played.
        Assert.Equal(0, found.GetProperty("playerState").GetProperty("score").GetInt32());
        Assert.Equal(0, found.GetProperty("playerState").GetProperty("collectibles").GetProperty("coins").GetInt32());
    }

    [Theory]
    [InlineData("someone else's room")]
    [InlineData("no such room")]
    [InlineData("wrong application")]
    [InlineData("played already")]
    public async Task AnyOtherRoomIsRefusedAndTheConnectionClosed(string kind)
    {
        var (player, game) = await NewGame();
        // The second player supplies a room that exists but belongs to somebody else, which is a
        // different case from a room that does not exist.
        var (other, otherGame) = await NewGame();
        if (kind == "played already")
        {
            // One accepted move is enough to make the match count as begun. The connection is
            // disposed at the end of this block, so the attempt below is refused for the begun
            // match and not for a link that is still open.
            await using var first = await MatchClient.ConnectAsync(sandbox.Host, game.Server, player.AccessToken);
            var scripted = new ScriptedPlayer(first, game.Room, game.Seed);
            await scripted.ConnectAsync();
            await scripted.StartAsync();
            await scripted.MoveAsync(1, hit: true);
        }
        await using var socket = await MatchClient.ConnectAsync(sandbox.Host, game.Server, player.AccessToken);
        // The last two kinds use the player's own room, so the refusal must come from the
        // application value or from the earlier play.
        var room = kind switch { "someone else's room" => otherGame.Room, "no such room" => "0123456789abcdef0123", _ => game.Room };
        await socket.SendAsync("connect to room", new { id = room, appHash = kind == "wrong application" ? "other-app" : SandboxOptions.DefaultDigestApp });
        var refused = await socket.ExpectAsync("room refused");
        Assert.False(string.IsNullOrEmpty(refused.GetProperty("reason").GetString()));
        // The order matters to the client: first a message with the reason, then the close. The
        // test client reports a close frame as an action named "closed".
        Assert.Equal("closed", (await socket.ReceiveAsync()).Action);
        Assert.Equal(WebSocketCloseStatus.PolicyViolation, socket.Socket.CloseStatus);
        Assert.NotNull(other);
    }

    [Fact]
    public async Task AFullMatchIsStoredWithItsFinalScoreAndTheGameWaitsForAnOpponent()
    {
        var (player, game) = await NewGame(450);
        await using var socket = await MatchClient.ConnectAsync(sandbox.Host, game.Server, player.AccessToken);
        var scripted = new ScriptedPlayer(socket, game.Room, game.Seed);
        await scripted.ConnectAsync();
        // Misses each third round, such as 3 and 6, so the total covers rounds that add nothing as
        // well as rounds that score.
        await scripted.PlayAsync(round => round % 3 != 0);

        // A finished match without an opponent moves in the profile from the open game to the
        // unresolved ones, which is why openGame must be null at the end.
        var listed = Assert.Single((await sandbox.ProfileOf(player)).GetProperty("unresolvedGames").EnumerateArray(), g => g.GetProperty("gameId").GetString() == game.Room);
        var me = Assert.Single(listed.GetProperty("players").EnumerateArray());
        Assert.Equal(scripted.Total, me.GetProperty("score").GetInt32());
        Assert.Equal("searching", sandbox.Scalar<string>("SELECT status FROM games WHERE id = @id;", ("@id", game.Room)));
        Assert.Equal(0L, sandbox.Scalar<long>("SELECT flagged FROM games WHERE id = @id;", ("@id", game.Room)));
        Assert.Equal(System.Text.Json.JsonValueKind.Null, (await sandbox.ProfileOf(player)).GetProperty("openGame").ValueKind);
    }

    /// <summary>
    /// The first value picks how the report is altered in the test below. The second is a part of
    /// the reason that must appear both in the answer and in the stored refusal.
    /// </summary>
    public static TheoryData<string, string> Tamperings => new()
    {
        { "score changed after the digest", "The digest does not match the report" },
        { "swipe changed after the digest", "The digest does not match the report" },
        { "digest of another room", "The digest does not match the report" },
        { "other application value", "The application value does not match" },
        { "more than the targets allow", "targets cannot give" },
        { "points without a shot", "A round without a shot cannot score" },
        { "score fell", "The score fell" },
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public async Task ATamperedOrImpossibleReportIsRefusedLoggedAndFlagsTheGame(string tampering, string reason)
    {
        var (player, game) = await NewGame();
        await using var socket = await MatchClient.ConnectAsync(sandbox.Host, game.Server, player.AccessToken);
        var scripted = new ScriptedPlayer(socket, game.Room, game.Seed);
        await scripted.ConnectAsync();
        await scripted.StartAsync();
        // An accepted move comes first, so that there is a score to fall from and a stored value
        // that the refusal must leave alone.
        Assert.Equal("move accepted", (await scripted.MoveAsync(1, hit: true)).Action);
        var accepted = scripted.Total;

        // The callback gets the finished report just before it is sent. For "points without a
        // shot" the round is a miss, so the report has no swipe to account for any points.
        var (action, message) = await scripted.MoveAsync(2, hit: tampering != "points without a shot", payload =>
        {
            // The first four cases spoil one field of a valid report and leave the rest, so the
            // digest or application check must catch them.
            switch (tampering)
            {
                case "score changed after the digest":
                    payload.Result!.Score += 1;
                    break;
                case "swipe changed after the digest":
                    payload.Positions![1].X += 0.5f;
                    break;
                case "digest of another room":
                    // This digest is correctly computed for the same score and seed but for
                    // another room, which shows that the room is part of what the digest covers.
                    payload.MessageHash = new ScriptedPlayer(socket, "another-room", game.Seed).Move(payload.Result!.Score, true).MessageHash;
                    break;
                case "other application value":
                    payload.AppHash = "other-app";
                    break;
                default:
                    // These reports are built anew with a digest that fits their score, so they
                    // pass the digest check and only the scoring rules can refuse them. The totals
                    // are relative to the accepted score: 9,000,000 more, 50,000 more without a
                    // swipe, or 1 less.
                    var forged = scripted.Move(tampering switch
                    {
                        "more than the targets allow" => accepted + 9_000_000,
                        "points without a shot" => accepted + 50_000,
                        _ => accepted - 1,
                    }, swipe: tampering != "points without a shot");
                    payload.Result = forged.Result;
                    payload.Positions = forged.Positions;
                    payload.MessageHash = forged.MessageHash;
                    break;
            }
        });
        Assert.Equal("move refused", action);
        Assert.Contains(reason, message.GetProperty("reason").GetString(), StringComparison.Ordinal);
        // A refusal leaves two traces besides the answer: the flag on the game and a row with the
        // reason.
        Assert.Equal(1L, sandbox.Scalar<long>("SELECT flagged FROM games WHERE id = @id;", ("@id", game.Room)));
        Assert.Contains(reason, sandbox.Scalar<string>("SELECT reason FROM match_refusals WHERE game_id = @id;", ("@id", game.Room)), StringComparison.Ordinal);

        // The stored score stays at the last accepted report, and a genuine report after the refusal is judged from there.
        Assert.Equal((long)accepted, sandbox.Scalar<long>("SELECT score FROM game_players WHERE game_id = @id;", ("@id", game.Room)));
        Assert.Equal("move accepted", (await scripted.MoveAsync(3, hit: true)).Action);
        Assert.Equal((long)scripted.Total, sandbox.Scalar<long>("SELECT score FROM game_players WHERE game_id = @id;", ("@id", game.Room)));
    }

    [Fact]
    public async Task AGameOverThatClaimsAnotherScoreIsRefusedAndTheLastAcceptedOneStands()
    {
        var (player, game) = await NewGame(900);
        await using var socket = await MatchClient.ConnectAsync(sandbox.Host, game.Server, player.AccessToken);
        var scripted = new ScriptedPlayer(socket, game.Room, game.Seed);
        await scripted.ConnectAsync();
        await scripted.StartAsync();
        // Only rounds 1 and 2 score, so the true total is already fixed when the false one,
        // 500,000 higher, is claimed after round 10.
        for (var round = 1; round <= 10; round++)
        {
            await scripted.MoveAsync(round, hit: round <= 2);
        }
        var (action, _) = await scripted.GameOverAsync(scripted.Total + 500_000);
        Assert.Equal("move refused", action);
        // Refusing the claim does not keep the match open: the player is done, with the total of
        // the accepted moves.
        Assert.Equal("done", sandbox.Scalar<string>("SELECT state FROM game_players WHERE game_id = @id;", ("@id", game.Room)));
        Assert.Equal((long)scripted.Total, sandbox.Scalar<long>("SELECT score FROM game_players WHERE game_id = @id;", ("@id", game.Room)));
        Assert.Equal(1L, sandbox.Scalar<long>("SELECT flagged FROM games WHERE id = @id;", ("@id", game.Room)));
    }

    [Fact]
    public async Task ADroppedConnectionClosesTheMatchAfterTheTimeoutWithTheLastAcceptedScore()
    {
        var (player, game) = await NewGame(1800);
        // Not declared with "await using", because the test itself decides when the connection
        // breaks.
        var socket = await MatchClient.ConnectAsync(sandbox.Host, game.Server, player.AccessToken);
        var scripted = new ScriptedPlayer(socket, game.Room, game.Seed);
        await scripted.ConnectAsync();
        await scripted.StartAsync();
        await scripted.MoveAsync(1, hit: true);
        await scripted.MoveAsync(2, hit: true);
        socket.Drop();
        await socket.DisposeAsync();

        // Stops one second short of the timeout, where the match must still be playing. The two
        // seconds added below lead to one second past it, so the pair of checks pins the limit
        // from both sides.
        sandbox.Clock.Advance(GameFixture.AbandonTimeout - TimeSpan.FromSeconds(1));
        // Housekeeping is what ends an abandoned match; it is run here by hand after the clock has
        // moved, so the result does not depend on real time.
        await sandbox.Housekeep();
        Assert.Equal("playing", sandbox.Scalar<string>("SELECT state FROM game_players WHERE game_id = @id;", ("@id", game.Room)));

        sandbox.Clock.Advance(TimeSpan.FromSeconds(2));
        await sandbox.Housekeep();
        Assert.Equal("done", sandbox.Scalar<string>("SELECT state FROM game_players WHERE game_id = @id;", ("@id", game.Room)));
        Assert.Equal((long)scripted.Total, sandbox.Scalar<long>("SELECT score FROM game_players WHERE game_id = @id;", ("@id", game.Room)));

        // A begun match is not rejoined.
        await using var again = await MatchClient.ConnectAsync(sandbox.Host, game.Server, player.AccessToken);
        // The same player, room and application value as before, so the begun match is the only
        // ground for refusing.
        await again.SendAsync("connect to room", new { id = game.Room, appHash = SandboxOptions.DefaultDigestApp });
        await again.ExpectAsync("room refused");
    }

    [Fact]
    public async Task AConnectionSilentForTooLongGetsACloseThatSaysWhyNotAReset()
    {
        // A finished match whose phone stays on the result screen: the link goes quiet.
        var (player, game) = await NewGame(1800, "UGX");
        await using var socket = await MatchClient.ConnectAsync(sandbox.Host, game.Server, player.AccessToken);
        var scripted = new ScriptedPlayer(socket, game.Room, game.Seed);
        await scripted.ConnectAsync();
        await scripted.PlayAsync();

        // No housekeeping is called here: moving the clock past the timeout is enough for the
        // connection to be closed.
        sandbox.Clock.Advance(GameFixture.AbandonTimeout + TimeSpan.FromSeconds(1));
        Assert.Equal("closed", (await socket.ReceiveAsync()).Action);
        // The description is checked as well as the status, since a normal closure alone would not
        // tell the client why the link ended.
        Assert.Equal((WebSocketCloseStatus.NormalClosure, "No message for too long"), (socket.Socket.CloseStatus, socket.Socket.CloseStatusDescription));
    }

    [Fact]
    public async Task AStalledConnectionNeverHoldsUpAnother()
    {
        var (slow, slowGame) = await NewGame();
        // The quick player takes another offer than the slow one, so the two are in separate games
        // and share nothing but the server.
        var (quick, quickGame) = await NewGame(1800, "UGX");
        await using var stalled = await MatchClient.ConnectAsync(sandbox.Host, slowGame.Server, slow.AccessToken);
        await new ScriptedPlayer(stalled, slowGame.Room, slowGame.Seed).ConnectAsync();
        // Half a message, never finished: the server waits for the rest on this connection only.
        await stalled.Socket.SendAsync(Encoding.UTF8.GetBytes("{\"action\":\"played move\",\"message\":{\"appHash\":"), WebSocketMessageType.Text, false, CancellationToken.None);

        await using var socket = await MatchClient.ConnectAsync(sandbox.Host, quickGame.Server, quick.AccessToken);
        var scripted = new ScriptedPlayer(socket, quickGame.Room, quickGame.Seed);
        await scripted.ConnectAsync();
        // Plays a whole match while the other connection is still stuck in the middle of a
        // message. A server that read its connections in turn would not get to the end of this.
        await scripted.PlayAsync();
        Assert.Equal("done", sandbox.Scalar<string>("SELECT state FROM game_players WHERE game_id = @id;", ("@id", quickGame.Room)));
    }

    [Fact]
    public async Task AClosingClientGetsTheCloseHandshakeAndBadMessagesLeaveTheConnectionOpen()
    {
        var (player, game) = await NewGame();
        await using var socket = await MatchClient.ConnectAsync(sandbox.Host, game.Server, player.AccessToken);
        // Two kinds of bad message are tried: text that is not JSON, then a known action with an
        // empty body. Each is answered with an error, and joining the room afterwards on the same
        // socket shows that it still works.
        await socket.SendTextAsync("not json");
        Assert.Equal("error", (await socket.ReceiveAsync()).Action);
        await socket.SendAsync("played move", new { });
        Assert.Equal("error", (await socket.ReceiveAsync()).Action);
        await new ScriptedPlayer(socket, game.Room, game.Seed).ConnectAsync();

        // CloseAsync returns only when the server's own close frame has come, so the Closed state
        // proves both halves of the handshake.
        await socket.Socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "bye", CancellationToken.None);
        Assert.Equal(WebSocketState.Closed, socket.Socket.State);
        Assert.Equal(WebSocketCloseStatus.NormalClosure, socket.Socket.CloseStatus);
    }

    [Fact]
    public async Task AnOversizedMessageClosesTheConnection()
    {
        var (player, game) = await NewGame();
        await using var socket = await MatchClient.ConnectAsync(sandbox.Host, game.Server, player.AccessToken);
        // The message is well-formed JSON in the usual shape, so only its size of over 70,000
        // bytes can be the reason. Unlike a bad message, it costs the client the connection.
        await socket.SendTextAsync("{\"action\":\"x\",\"message\":\"" + new string('a', 70_000) + "\"}");
        Assert.Equal("closed", (await socket.ReceiveAsync()).Action);
        Assert.Equal(WebSocketCloseStatus.MessageTooBig, socket.Socket.CloseStatus);
    }

    /// <summary>
    /// A new player's new game. Tests whose match ends use an offer of their own: an ended match waits for an
    /// opponent, and another test's player must not be seated in it.
    /// </summary>
    private async Task<(TestPlayer Player, (string Room, string Seed, string Server) Game)> NewGame(double pot = 180, string currency = "virtual")
    {
        // The cash covers the tests that ask for a UGX game; the default offer is in virtual
        // currency. Room, seed and server address are all taken from the answer to the new-game
        // request, as a client would do.
        var player = await sandbox.SignUpWithCash(2000);
        var game = (await sandbox.NewGame(player, pot, currency)).Json;
        return (player, (game.GetProperty("server").GetProperty("room").GetString()!, game.GetProperty("seed").GetString()!, game.GetProperty("server").GetProperty("server").GetString()!));
    }

    /// <summary>On the SQLite file.</summary>
    public sealed class OnSqlite(GameFixture sandbox) : MatchServerTests(sandbox), IClassFixture<GameFixture>;

    /// <summary>On the throwaway PostgreSQL server.</summary>
    public sealed class OnPostgres(PostgresGameFixture sandbox) : MatchServerTests(sandbox), IClassFixture<PostgresGameFixture>;
}
