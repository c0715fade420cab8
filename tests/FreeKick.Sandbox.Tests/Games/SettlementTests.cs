/*
 * Follows games from the entry fee to the result and checks what each side is left with: balances,
 * history, notification, transaction and push message. A game is decided either when a second
 * player finishes on the first one's seed or when the sandbox clock passes the bot delay and
 * housekeeping runs. Play drives a match over the socket with a chosen number of hits, which fixes
 * who wins, and Balance reads a purse from the profile. The nested classes run everything on each
 * database, and tests within one share the fixture, including its clock and scripted bot.
 */
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using FreeKick.Client.Server;
using FreeKick.Sandbox.Storage;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Games;

/// <summary>Deciding games: winner, draw, bots, money kept whole, history, notifications and push messages.</summary>
public abstract class SettlementTests(GameFixture sandbox)
{
    /// <summary>
    /// The pot key is the profile field holding the purse in that currency. Hits are counted from
    /// round 1 and the remaining rounds are missed, so on one seed equal counts give equal totals,
    /// which the draw row relies on.
    /// </summary>
    public static TheoryData<double, string, string, int, int, string, string> Outcomes => new()
    {
        // pot, currency, pot key, hits of the first and the second player, results
        { 4500, "UGX", "balance", 10, 4, "win", "lost" },
        { 9000, "UGX", "balance", 3, 8, "lost", "win" },
        { 18000, "UGX", "balance", 5, 5, "draw", "draw" },
        { 900, "virtual", "bonusCash", 6, 2, "win", "lost" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public async Task TwoPlayersOnOneOfferFaceOneSeedAndTheHigherTotalTakesThePot(double pot, string currency, string key, int firstHits, int secondHits, string firstResult, string secondResult)
    {
        var first = await sandbox.SignUpWithCash(20000);
        var second = await sandbox.SignUpWithCash(20000);
        // Taken after the sign-ups, so the cash they bring is already in the sum, and before any
        // fee is paid.
        var moneyBefore = sandbox.MoneyInPlay(currency);
        var (one, two) = (await Balance(first, key), await Balance(second, key));

        var game = (await sandbox.NewGame(first, pot, currency)).Json;
        var room = game.GetProperty("id").GetString()!;
        var seed = game.GetProperty("seed").GetString()!;
        // The first player has to finish before the second asks, because matchmaking only hands
        // out a game whose first seat has been played.
        var firstTotal = await Play(first, room, seed, firstHits);
        var joined = (await sandbox.NewGame(second, pot, currency)).Json;
        Assert.Equal((room, seed), (joined.GetProperty("id").GetString(), joined.GetProperty("seed").GetString()));
        var secondTotal = await Play(second, room, seed, secondHits);

        // 4500 / 1.8 = 2500, 9000 gives 5000 and 18000 gives 10000; the fee of 500 for the 900 pot
        // is written out.
        var fee = pot == 900 ? 500 : pot / 1.8;
        // A draw splits the pot, not the fees: with 18000 each player gets 9000 back for a fee of
        // 10000 and ends 1000 down.
        var share = firstResult == "draw" ? pot / 2 : pot;
        Assert.Equal(one - fee + (firstResult == "lost" ? 0 : share), await Balance(first, key));
        Assert.Equal(two - fee + (secondResult == "lost" ? 0 : share), await Balance(second, key));
        // Two fees of 2500 pay for a pot of 4500, so the players together are 500 poorer. The sum
        // still has to match, which means the margin is counted as money in play and is not lost.
        Assert.Equal(moneyBefore, sandbox.MoneyInPlay(currency));

        // The same checks run from both seats, with own and opposing totals swapped, so a result
        // booked the wrong way round for one player is caught.
        foreach (var (player, result, mine, theirs, opponent) in new[] { (first, firstResult, firstTotal, secondTotal, second), (second, secondResult, secondTotal, firstTotal, first) })
        {
            var profile = await sandbox.ProfileOf(player);
            var history = profile.GetProperty("gamesHistory");
            var played = Assert.Single(history.GetProperty("list").EnumerateArray());
            Assert.Equal((room, result), (played.GetProperty("gameId").GetString(), played.GetProperty("result").GetString()));
            var scores = played.GetProperty("players").EnumerateArray().ToDictionary(p => p.GetProperty("id").GetString()!, p => p.GetProperty("score").GetInt32());
            Assert.Equal((mine, theirs), (scores[player.Username], scores[opponent.Username]));
            // The accounts are new, so each counter is 0 or 1. A win also starts a winning streak
            // of one, while a draw or a loss leaves it at zero.
            Assert.Equal((result == "win" ? 1 : 0, result == "draw" ? 1 : 0, result == "lost" ? 1 : 0, result == "win" ? 1 : 0),
                (history.GetProperty("gamesWon").GetInt32(), history.GetProperty("gamesDrawn").GetInt32(), history.GetProperty("gamesLost").GetInt32(), history.GetProperty("gamesWonInARow").GetInt32()));
            Assert.Equal(0, profile.GetProperty("unresolvedGames").GetArrayLength());

            var code = result switch { "win" => "game_win", "draw" => "game_draw", _ => "game_defeat" };
            var note = Assert.Single(profile.GetProperty("notifications").EnumerateArray());
            Assert.Equal((code, "game"), (note.GetProperty("message").GetString(), note.GetProperty("type").GetString()));
            Assert.Equal((opponent.Username, pot, room), (note.GetProperty("data").GetProperty("opponent").GetString(), note.GetProperty("data").GetProperty("pot").GetDouble(),
                note.GetProperty("data").GetProperty("gameId").GetString()));
            // The filter passes over the entry fee, which is a transaction too. The loser also
            // gets a row, with an amount of zero.
            var booked = Assert.Single(profile.GetProperty("transactions").EnumerateArray(), t => t.GetProperty("message").GetString() is "won_game" or "lost_game" or "drawn_game");
            Assert.Equal((result switch { "win" => "won_game", "draw" => "drawn_game", _ => "lost_game" }, result == "lost" ? 0 : share),
                (booked.GetProperty("message").GetString(), booked.GetProperty("amount").GetDouble()));
        }
    }

    [Fact]
    public async Task ABotTakesALoneGameAfterTheDelayAndTheGameIsDecided()
    {
        var player = await sandbox.SignUp();
        var moneyBefore = sandbox.MoneyInPlay(Money.Virtual);
        var game = (await sandbox.NewGame(player, 1800, "virtual")).Json;
        var room = game.GetProperty("id").GetString()!;
        var seed = game.GetProperty("seed").GetString()!;
        // The scripted bot hits in round 2 only, so its final total is worth one hit and the
        // player's four hits must win.
        var botTotals = Reports.RunningTotals(seed, round => round == 2);
        sandbox.Bot.Totals = _ => botTotals;
        var total = await Play(player, room, seed, 4);
        Assert.True(total > botTotals[^1], "four hits beat one");

        // One second short of the delay the seat must still be free, and the two seconds added
        // below end one second past it. Together they pin the moment the bot may join.
        sandbox.Clock.Advance(GameFixture.BotDelay - TimeSpan.FromSeconds(1));
        await sandbox.Housekeep();
        Assert.Single((await sandbox.ProfileOf(player)).GetProperty("unresolvedGames")[0].GetProperty("players").EnumerateArray());

        sandbox.Clock.Advance(TimeSpan.FromSeconds(2));
        await sandbox.Housekeep();
        var played = Assert.Single((await sandbox.ProfileOf(player)).GetProperty("gamesHistory").GetProperty("list").EnumerateArray());
        Assert.Equal("win", played.GetProperty("result").GetString());
        var bot = Assert.Single(played.GetProperty("players").EnumerateArray(), p => p.GetProperty("id").GetString() != player.Username);
        Assert.Equal(botTotals[^1], bot.GetProperty("score").GetInt32());
        // The bot must be given this game's own room and seed, with a skill strictly between 0 and
        // 1.
        Assert.Contains(sandbox.Bot.Played, p => p.Room == room && p.Seed == seed && p.Skill is > 0 and < 1);
        // The bot plays for the house: the player's winnings are the house's loss, nothing more.
        Assert.Equal(moneyBefore, sandbox.MoneyInPlay(Money.Virtual));
        // The opening 5000, less the fee of 1800 / 1.8 = 1000, plus the whole pot of 1800, makes
        // 5800.
        Assert.Equal(5000 - 1000 + 1800, (await sandbox.ProfileOf(player)).GetProperty("bonusCash").GetDouble());
    }

    /// <summary>
    /// The first row jumps far too high from round 3, the second drops to zero from round 6, which
    /// a running total cannot do. Refusals come to 8 reports plus the game over, 9, in the first
    /// row, and 5 plus 1, 6, in the second.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(6, true)]
    public async Task ABotsReportsAreJudgedLikeAPersonsAndAnImpossibleScoreIsRefused(int cheatFrom, bool falls)
    {
        var player = await sandbox.SignUp();
        var game = (await sandbox.NewGame(player, 180, "virtual")).Json;
        var room = game.GetProperty("id").GetString()!;
        var seed = game.GetProperty("seed").GetString()!;
        var honest = Reports.RunningTotals(seed, _ => true);
        // The index starts at 0 and rounds at 1, hence i + 1. The bot is shared through the
        // fixture, so for any other seed it reports ten zeros and this game alone sees the false
        // totals.
        sandbox.Bot.Totals = s => s == seed ? honest.Select((total, i) => i + 1 < cheatFrom ? total : falls ? 0 : total + 50_000_000).ToArray() : new int[10];
        await Play(player, room, seed, 1);
        sandbox.Clock.Advance(GameFixture.BotDelay);
        await sandbox.Housekeep();

        var bot = sandbox.Scalar<long>("SELECT account_id FROM game_players WHERE game_id = @id AND is_bot = 1;", ("@id", room));
        // The seat keeps the last accepted total, that of round cheatFrom - 1, found at index
        // cheatFrom - 2. For 3 that is honest[1], the total after two rounds.
        Assert.Equal((long)honest[cheatFrom - 2], sandbox.Scalar<long>("SELECT score FROM game_players WHERE game_id = @g AND account_id = @a AND state = 'done';", ("@g", room), ("@a", bot)));
        Assert.Equal(1L, sandbox.Scalar<long>("SELECT flagged FROM games WHERE id = @id;", ("@id", room)));
        // Every report from the first impossible one on, and the game over that does not match the last accepted score.
        Assert.Equal(10 - cheatFrom + 2, sandbox.Scalar<long>("SELECT COUNT(*) FROM match_refusals WHERE game_id = @g AND account_id = @a;", ("@g", room), ("@a", bot)));
        // Refused reports flag the game but do not hold it up: it is still decided with the score
        // that was accepted.
        Assert.Equal("finished", sandbox.Scalar<string>("SELECT status FROM games WHERE id = @id;", ("@id", room)));
    }

    [Fact]
    public async Task ADecidedGameReachesThePlayersPushStream()
    {
        var player = await sandbox.SignUp();
        // The push token is handed out without a sign-in. Saving it with the player's ID token, on
        // the next line, is what ties it to the account.
        var token = (await sandbox.Api.Post("/push/register", new { })).Json.GetProperty("token").GetString()!;
        Assert.Equal(System.Net.HttpStatusCode.OK, (await sandbox.Api.Post("/notifications/save-firebase-token", new { token }, player.IdToken)).Status);
        using var stream = new ClientWebSocket();
        stream.Options.RemoteCertificateValidationCallback = CCertificatePolicy.FromFingerprint(sandbox.Host.CertificateFingerprint).Validate;
        stream.Options.SetRequestHeader("Authorization", "Bearer " + token);
        // The stream is opened before the game is played, so it is already listening when
        // housekeeping decides the game.
        await stream.ConnectAsync(new Uri(sandbox.Host.PushStreamAddress), CancellationToken.None);

        var game = (await sandbox.NewGame(player, 180, "virtual")).Json;
        await Play(player, game.GetProperty("id").GetString()!, game.GetProperty("seed").GetString()!, 1);
        sandbox.Clock.Advance(GameFixture.BotDelay);
        await sandbox.Housekeep();

        var buffer = new byte[8192];
        // This limit runs on real time, not on the sandbox clock, and turns a message that never
        // comes into a failure instead of a hang. The message is read in one receive, so it has to
        // fit the buffer.
        using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        var received = await stream.ReceiveAsync(buffer, wait.Token);
        using var message = JsonDocument.Parse(Encoding.UTF8.GetString(buffer, 0, received.Count));
        Assert.Equal("freekick-operator", message.RootElement.GetProperty("from").GetString());
        Assert.Equal(game.GetProperty("id").GetString(), message.RootElement.GetProperty("data").GetProperty("gameId").GetString());
        Assert.False(string.IsNullOrEmpty(message.RootElement.GetProperty("notification").GetProperty("title").GetString()));
        await stream.CloseAsync(WebSocketCloseStatus.NormalClosure, "bye", CancellationToken.None);
    }

    [Fact]
    public async Task AStreamWithoutARegisteredTokenIsRefused()
    {
        using var stream = new ClientWebSocket();
        stream.Options.RemoteCertificateValidationCallback = CCertificatePolicy.FromFingerprint(sandbox.Host.CertificateFingerprint).Validate;
        stream.Options.SetRequestHeader("Authorization", "Bearer not-registered");
        // The refusal comes during the handshake, before there is a socket. The client reports it
        // as a WebSocketException, and the HTTP status is found only in its text.
        var failure = await Assert.ThrowsAsync<WebSocketException>(() => stream.ConnectAsync(new Uri(sandbox.Host.PushStreamAddress), CancellationToken.None));
        Assert.Contains("401", failure.Message, StringComparison.Ordinal);
    }

    private async Task<double> Balance(TestPlayer player, string key) => (await sandbox.ProfileOf(player)).GetProperty(key).GetDouble();

    /// <summary>A whole match with hits in the first <paramref name="hits"/> rounds; returns the total.</summary>
    private async Task<int> Play(TestPlayer player, string room, string seed, int hits)
    {
        // The match socket takes the access token, unlike the web requests here, which take the ID
        // token. It is closed when the method returns, after the total has been read.
        await using var socket = await MatchClient.ConnectAsync(sandbox.Host, sandbox.Host.MatchServer, player.AccessToken);
        var scripted = new ScriptedPlayer(socket, room, seed);
        await scripted.ConnectAsync();
        await scripted.PlayAsync(round => round <= hits);
        return scripted.Total;
    }

    /// <summary>On the SQLite file.</summary>
    public sealed class OnSqlite(GameFixture sandbox) : SettlementTests(sandbox), IClassFixture<GameFixture>;

    /// <summary>On the throwaway PostgreSQL server.</summary>
    public sealed class OnPostgres(PostgresGameFixture sandbox) : SettlementTests(sandbox), IClassFixture<PostgresGameFixture>;
}
