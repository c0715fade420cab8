using System.Text.Json;
using FreeKick.Client.PlayerData;
using FreeKick.Sandbox.Bots;
using FreeKick.Sandbox.Tests.Support;
using static FreeKick.Sandbox.Tests.Support.PhoneMatch;

namespace FreeKick.Sandbox.Tests.Bots;

/// <summary>Bots that play the client's own match headless, judged by the match server like a person.</summary>
public sealed class BotTests(BotFixture sandbox) : IClassFixture<BotFixture>
{
    private static readonly string[] MatchActions = ["game start", .. Enumerable.Repeat("played move", 10), "game over"];

    [Fact]
    public async Task ABotCompletesALoneGameAndItsScoreEntersTheGameLikeAPlayers()
    {
        var player = await sandbox.SignUpWithCash(5000);
        var moneyBefore = sandbox.MoneyInPlay("UGX");
        using var phone = sandbox.Phone(player);
        var game = NewGame(phone, 4500);
        var mine = Play(sandbox, phone, player, game, hits: 3);
        Assert.Equal(EGameState.SearchingForOpponent, Assert.Single(Games(phone)).State);

        sandbox.Clock.Advance(GameFixture.BotDelay);
        await sandbox.Housekeep();

        // What the bot's match sent, in order, for its own room.
        var sent = sandbox.Headless.In(game.GameId!);
        Assert.NotNull(sent);

        // It played on a thread that gives way to the rest of the process (a window drawing its frames).
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal(BackgroundThread.NICE, sandbox.Headless.NiceIn(game.GameId!));
        }

        var messages = sent.Messages.Select(m => JsonDocument.Parse(m).RootElement).ToList();
        Assert.Equal(MatchActions, messages.Select(m => m.GetProperty("action").GetString()));
        var reported = messages[^1].GetProperty("message").GetProperty("result").GetProperty("score").GetInt32();
        var totals = messages.Skip(1).Take(10).Select(m => m.GetProperty("message").GetProperty("result").GetProperty("score").GetInt32()).ToList();
        Assert.Equal(totals.Order(), totals);
        Assert.Equal(reported, totals[^1]);

        // Every report passed the server's own checks and the last one is the bot's score.
        var (name, score, rounds) = BotSeat(game.GameId!);
        Assert.Equal((reported, 10L), (score, rounds));
        Assert.Equal(0L, sandbox.Scalar<long>("SELECT COUNT(*) FROM match_refusals WHERE game_id = @id;", ("@id", game.GameId)));
        Assert.Equal(0L, sandbox.Scalar<long>("SELECT flagged FROM games WHERE id = @id;", ("@id", game.GameId)));

        // The phone sees the decided game against the bot, by name and score, and the money it brought.
        var played = Assert.Single(Games(phone));
        var expected = mine > score ? EGameState.Victory : mine < score ? EGameState.Defeat : EGameState.Tie;
        Assert.Equal((name, (int)score, mine, expected), (played.OpponentName, played.OpponentScore, played.Score, played.State));
        var won = expected switch { EGameState.Victory => 4500, EGameState.Tie => 2250, _ => 0 };
        var profile = phone.Profile();
        Assert.Equal(5000 - 2500 + won, profile.CurrencyReal);
        Assert.Contains(profile.Notifications!, n => n.Info!.OpponentName == name && n.Message is "game_win" or "game_defeat" or "game_draw");

        // The bot plays for the house: the money of players and house together is unchanged.
        Assert.Equal(moneyBefore, sandbox.MoneyInPlay("UGX"));
        Assert.Empty(sandbox.BooksThatDisagree());
    }

    [Fact]
    public void BotsOnSeveralThreadsShareTheContentAndPlayASeedAsOneAloneDoes()
    {
        var bot = sandbox.Headless.Player;
        var alone = Totals(bot.Play("room-a", "shared-seed", 0.7, CancellationToken.None));
        var together = new int[4][];
        Parallel.For(0, together.Length, new ParallelOptions { MaxDegreeOfParallelism = together.Length },
            i => together[i] = Totals(bot.Play("room-" + i, "shared-seed", 0.7, CancellationToken.None)));
        Assert.All(together, totals => Assert.Equal(alone, totals));
    }

    private static int[] Totals(BotMatch match) =>
        match.Messages.Select(m => JsonDocument.Parse(m).RootElement)
            .Where(m => m.GetProperty("action").GetString() == "played move")
            .Select(m => m.GetProperty("message").GetProperty("result").GetProperty("score").GetInt32()).ToArray();

    private static CPlayedGame[] Games(ClientSession phone)
    {
        phone.Profile();
        return phone.PlayerData.PlayedGames.Games;
    }

    private (string Name, long Score, long Rounds) BotSeat(string gameId)
    {
        var account = sandbox.Scalar<long>("SELECT account_id FROM game_players WHERE game_id = @id AND is_bot = 1;", ("@id", gameId));
        return (sandbox.Scalar<string>("SELECT username FROM accounts WHERE id = @id AND status = 'bot';", ("@id", account)),
            sandbox.Scalar<long>("SELECT score FROM game_players WHERE game_id = @g AND account_id = @a AND state = 'done';", ("@g", gameId), ("@a", account)),
            sandbox.Scalar<long>("SELECT rounds FROM game_players WHERE game_id = @g AND account_id = @a;", ("@g", gameId), ("@a", account)));
    }
}
