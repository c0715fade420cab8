/*
 * Plays games through the client's own session objects instead of raw sockets, then compares what
 * the client sees in its profile with what the database holds. One test takes two players through
 * a paid game one after the other; the other sends an altered report. The nested classes run both
 * on SQLite and on PostgreSQL.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Server;
using FreeKick.Sandbox.Tests.Support;
using static FreeKick.Sandbox.Tests.Support.PhoneMatch;

namespace FreeKick.Sandbox.Tests.Matches;

/// <summary>Whole games through the client's own layers: its HTTP catalogue, its match connection and its digests.</summary>
public abstract class ClientLayerTests(GameFixture sandbox)
{
    [Fact]
    public async Task TwoPlayersGetOneSeedAndTheRightWinnerAndMoney()
    {
        var first = await sandbox.SignUpWithCash(5000);
        var second = await sandbox.SignUpWithCash(5000);
        // Read after both players have their cash, so that only the game itself can change it.
        var moneyBefore = sandbox.MoneyInPlay("UGX");

        using var one = sandbox.Phone(first);
        var game = NewGame(one, 4500);
        var firstTotal = Play(sandbox, one, first, game, hits: 9);

        using var two = sandbox.Phone(second);
        // The first player's match must be over by now: the same pot then seats the second player
        // in that waiting game, with its seed.
        var joined = NewGame(two, 4500);
        Assert.Equal((game.GameId, game.Seed), (joined.GameId, joined.Seed));
        var secondTotal = Play(sandbox, two, second, joined, hits: 3);
        Assert.True(firstTotal > secondTotal);

        var winner = one.Profile();
        var loser = two.Profile();
        // Each player stakes 2500 and the winner is paid 4500, which leaves 7000 and 2500. The
        // other 500 of the stakes goes to neither player, yet the total compared at the end stays
        // the same.
        Assert.Equal(5000 - 2500 + 4500, winner.CurrencyReal);
        Assert.Equal(5000 - 2500, loser.CurrencyReal);
        Assert.Equal("win", Assert.Single(winner.GameHistory!.PlayedGames!).Result);
        Assert.Equal("lost", Assert.Single(loser.GameHistory!.PlayedGames!).Result);
        Assert.Equal(1, winner.GameHistory.VictoryCount);
        Assert.Contains(winner.Notifications!, n => n.Message == "game_win" && n.Info!.OpponentName == second.Username);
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
        var move = Reports.Move(game.GameId!, 0, swipe: true);
        // The score is changed after the report was built, so the report no longer agrees with
        // itself.
        move.Result!.Score = 500_000;
        session.Server.Send(new CWebSocketRequestPlayerMove(move));
        // Send brings back no answer, so the session is pumped until the refusal shows in the
        // database as a flag on the game.
        Assert.True(session.Pump(() => sandbox.Scalar<long>("SELECT flagged FROM games WHERE id = @id;", ("@id", game.GameId)) == 1));
        Assert.Equal(0L, sandbox.Scalar<long>("SELECT score FROM game_players WHERE game_id = @id;", ("@id", game.GameId)));
        session.Server.DisconnectWebSocket();
    }

    /// <summary>On the SQLite file.</summary>
    public sealed class OnSqlite(GameFixture sandbox) : ClientLayerTests(sandbox), IClassFixture<GameFixture>;

    /// <summary>On the throwaway PostgreSQL server.</summary>
    public sealed class OnPostgres(PostgresGameFixture sandbox) : ClientLayerTests(sandbox), IClassFixture<PostgresGameFixture>;
}
