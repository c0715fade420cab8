/*
 * Plays complete matches with the client's own request, socket and digest code against the sandbox
 * server. NewGame pays for a seat over HTTP, Connect opens the socket and enters the room, and
 * Play sends the rounds and waits until the server has closed that player's seat. Move builds a
 * signed report for one round, which the tampering test then alters. Results are checked in the
 * database and in the players' profiles.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Server;
using FreeKick.Content;
using FreeKick.Sandbox.Games;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Games;

/// <summary>Whole games through the client's own layers: its HTTP catalogue, its match connection and its digests.</summary>
public sealed class ClientLayerTests(GameFixture sandbox) : IClassFixture<GameFixture>
{
    /// <summary>
    /// Built on the first use and then shared by the tests of this class, so the round catalogue is
    /// loaded once.
    /// </summary>
    private static readonly Lazy<RoundLimits> Limits = new(() => new RoundLimits(RoundCatalog.Load()));

    [Fact]
    public async Task TwoPlayersGetOneSeedAndTheRightWinnerAndMoney()
    {
        var first = await sandbox.SignUpWithCash(5000);
        var second = await sandbox.SignUpWithCash(5000);
        var moneyBefore = sandbox.MoneyInPlay("UGX");

        using var one = sandbox.Phone(first);
        var game = NewGame(one, 4500);
        var firstTotal = Play(one, first, game, hits: 9);

        using var two = sandbox.Phone(second);
        // Asking for the same prize while the first game waits puts the second player into it.
        // Sharing the seed means both face the same targets, which makes their totals comparable.
        var joined = NewGame(two, 4500);
        Assert.Equal((game.GameId, game.Seed), (joined.GameId, joined.Seed));
        var secondTotal = Play(two, second, joined, hits: 3);
        Assert.True(firstTotal > secondTotal);

        var winner = one.Profile();
        var loser = two.Profile();
        // The winner ends at 7000 and the loser at 2500.
        Assert.Equal(5000 - 2500 + 4500, winner.CurrencyReal);
        Assert.Equal(5000 - 2500, loser.CurrencyReal);
        Assert.Equal("win", Assert.Single(winner.GameHistory!.PlayedGames!).Result);
        Assert.Equal("lost", Assert.Single(loser.GameHistory!.PlayedGames!).Result);
        Assert.Equal(1, winner.GameHistory.VictoryCount);
        Assert.Contains(winner.Notifications!, n => n.Message == "game_win" && n.Info!.OpponentName == second.Username);
        // Two entries bring in 5000 and the prize pays out 4500. The sum stays equal only because
        // the remaining 500 is counted as well.
        Assert.Equal(moneyBefore, sandbox.MoneyInPlay("UGX"));
    }

    [Fact]
    public async Task ATamperedReportSentThroughTheClientsConnectionIsRefused()
    {
        var player = await sandbox.SignUp();
        using var session = sandbox.Phone(player);
        var game = NewGame(session, 450, ECurrency.Virtual);
        Connect(session, player, game);
        session.Server.Send(new CWebSocketRequestStartGame(1_780_000_000));
        // The digest is computed here for a score of 0. Changing the score afterwards leaves a
        // digest that no longer matches the message, which is the tampering under test.
        var move = Move(session, game.GameId!, 0, swipe: true);
        move.Result!.Score = 500_000;
        session.Server.Send(new CWebSocketRequestPlayerMove(move));
        // The socket gives no direct reply to wait for, so the test pumps the session until the
        // server has flagged the game, and only then checks that the score is still 0.
        Assert.True(session.Pump(() => sandbox.Scalar<long>("SELECT flagged FROM games WHERE id = $id;", ("$id", game.GameId)) == 1));
        Assert.Equal(0L, sandbox.Scalar<long>("SELECT score FROM game_players WHERE game_id = $id;", ("$id", game.GameId)));
        session.Server.DisconnectWebSocket();
    }

    private static CServerResponseNewGame NewGame(ClientSession session, double prize, ECurrency currency = ECurrency.Real) =>
        session.Call<CServerResponseNewGame>(new CServerRequestNewGame(session.Matchmaking, session.EncryptedPassword, new CServerRequestNewGame.CRequestBody(prize, currency)));

    private static void Connect(ClientSession session, TestPlayer player, CServerResponseNewGame game)
    {
        session.Server.ConnectWebSocket("wss://" + game.Server!.Endpoint + "?auth=" + player.AccessToken);
        session.Server.Send(new CWebSocketRequestConnectRoom(game.Server.Room!, SandboxOptions.DefaultDigestApp));
        // Later messages are signed with the room name, and Play takes it from RoomFound, so
        // nothing may be sent before the room is confirmed.
        Assert.True(session.Pump(() => session.RoomFound == game.Server.Room), "No room found");
    }

    /// <summary>Ten rounds with a hit on the first target in the first <paramref name="hits"/> rounds, then game over.</summary>
    private int Play(ClientSession session, TestPlayer player, CServerResponseNewGame game, int hits)
    {
        Connect(session, player, game);
        // The targets come from the game's seed, so the reported points fit the rounds the server
        // expects. The list starts at 0 while rounds count from 1.
        var rounds = Limits.Value.Targets(game.Seed!);
        session.Server.Send(new CWebSocketRequestStartGame(1_780_000_000));
        var total = 0;
        for (var round = 1; round <= 10; round++)
        {
            var swipe = round <= hits;
            // The total keeps growing across rounds and a miss adds nothing. With three hits,
            // rounds 4 to 10 all report the total reached in round 3.
            total += swipe ? ScoreTable.HitPoints(rounds[round - 1][0])[0] + 1234 : 0;
            session.Server.Send(new CWebSocketRequestPlayerMove(Move(session, session.RoomFound!, total, swipe)));
        }
        var over = new CWebSocketRequestGameOver.CWebSocketMessage
        {
            AppHash = SandboxOptions.DefaultDigestApp,
            MessageHash = "",
            Result = new CWebSocketRequestGameOver.CWebSocketMessageResult { Score = total },
            Time = 1_780_000_090,
        };
        // Signed last, once the score and time are filled in, because a later change would
        // invalidate the digest.
        over.MessageHash = session.Digest(session.RoomFound!, over);
        session.Server.Send(new CWebSocketRequestGameOver(over));
        // The query selects by username because a game can hold two seats, and the other player's
        // may already be done.
        Assert.True(session.Pump(() => sandbox.Scalar<string>("SELECT state FROM game_players p JOIN accounts a ON a.id = p.account_id WHERE p.game_id = $id AND a.username = $name;",
            ("$id", game.GameId), ("$name", player.Username)) == "done"), "The match did not end");
        Assert.Equal((long)total, sandbox.Scalar<long>("SELECT p.score FROM game_players p JOIN accounts a ON a.id = p.account_id WHERE p.game_id = $id AND a.username = $name;",
            ("$id", game.GameId), ("$name", player.Username)));
        session.Server.DisconnectWebSocket();
        return total;
    }

    /// <summary>
    /// A hit is described by a touch interval and three points of rising height; a miss has zero
    /// times and no points. The total is the running score after this round, not the points of the
    /// round.
    /// </summary>
    private static CWebSocketRequestPlayerMove.CWebSocketMessage Move(ClientSession session, string room, int total, bool swipe)
    {
        var move = new CWebSocketRequestPlayerMove.CWebSocketMessage
        {
            AppHash = SandboxOptions.DefaultDigestApp,
            MessageHash = "",
            TouchStart = swipe ? 0.4f : 0f,
            TouchEnd = swipe ? 0.9f : 0f,
            Positions = swipe ? [new() { X = 0.5f, Y = 0.1f, Z = 0f }, new() { X = 0.52f, Y = 0.45f, Z = 0f }, new() { X = 0.55f, Y = 0.8f, Z = 0f }] : [],
            Result = new CWebSocketRequestPlayerMove.CWebSocketResult { Score = total },
            Time = 1_780_000_010,
        };
        move.MessageHash = session.Digest(room, move);
        return move;
    }
}
