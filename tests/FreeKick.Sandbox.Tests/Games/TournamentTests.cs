/*
 * Follows tournaments from joining to payout on a shared sandbox, and tests the splitting of
 * prizes on its own through TournamentService.Places. A typical test creates a tournament placed
 * relative to the sandbox clock, joins it for a fee, and hands the join reply to Play, which plays
 * that attempt over the match socket. Results are then read from the profile and the leaderboard.
 * Settlement happens in housekeeping, so the clock must pass the finish before it is run.
 */
using System.Net;
using System.Text.Json;
using FreeKick.Sandbox.Storage;
using FreeKick.Sandbox.Tests.Support;
using FreeKick.Sandbox.Tournaments;

namespace FreeKick.Sandbox.Tests.Games;

/// <summary>Tournaments from join to settlement: fees, attempts, the leaderboard and its pages, places and prizes.</summary>
public sealed class TournamentTests : IClassFixture<GameFixture>
{
    private static readonly TimeSpan Hour = TimeSpan.FromHours(1);

    /// <summary>
    /// xUnit creates a new instance of this class per test but hands each the same fixture, so
    /// clock advances and accounts carry over from test to test.
    /// </summary>
    private readonly GameFixture sandbox;

    public TournamentTests(GameFixture sandbox)
    {
        this.sandbox = sandbox;
    }

    [Theory]
    [InlineData("not started", HttpStatusCode.BadRequest, TournamentService.NotStarted)]
    [InlineData("join closed", HttpStatusCode.BadRequest, TournamentService.Closed)]
    [InlineData("no funds", HttpStatusCode.BadRequest, TournamentService.NoFunds)]
    [InlineData("wrong password", HttpStatusCode.Unauthorized, "Incorrect password")]
    [InlineData("unknown", HttpStatusCode.NotFound, "Tournament not found")]
    public async Task AJoinIsRefusedOutsideTheWindowWithoutFundsOrPassword(string kind, HttpStatusCode status, string message)
    {
        // The fee is 1000, so 100 falls short while 5000 rules out a lack of funds in the other
        // cases.
        var player = await sandbox.SignUpWithCash(kind == "no funds" ? 100 : 5000);
        // The third argument is how long ago the tournament started, so -Hour puts the start an
        // hour ahead. "join closed" has two minutes left of its hour while joining stops five
        // minutes before the end. The default case is open, which leaves funds or password as the
        // sole ground for refusal.
        var id = kind switch
        {
            "not started" => sandbox.CreateTournament(1000, [3000], -Hour, Hour, TimeSpan.FromMinutes(5)),
            "join closed" => sandbox.CreateTournament(1000, [3000], Hour - TimeSpan.FromMinutes(2), Hour, TimeSpan.FromMinutes(5)),
            "unknown" => "no-such-tournament",
            _ => sandbox.CreateTournament(1000, [3000], TimeSpan.FromMinutes(10), Hour, TimeSpan.FromMinutes(5)),
        };
        var reply = await sandbox.Join(player, id, kind == "wrong password" ? "Nope12345" : null);
        Assert.Equal((status, message), (reply.Status, reply.Message));
        // A refused join must not take the fee.
        Assert.Equal(kind == "no funds" ? 100 : 5000, (await sandbox.ProfileOf(player)).GetProperty("balance").GetDouble());
    }

    [Fact]
    public async Task EachAttemptIsPaidAndHasItsOwnSeedAndRoomAndTheBestScoreCounts()
    {
        var id = sandbox.CreateTournament(1000, [3000, 1000], TimeSpan.FromMinutes(10), Hour, TimeSpan.FromMinutes(5));
        var player = await sandbox.SignUpWithCash(5000);
        // Both attempts are taken before either is played, which shows that a player may hold two
        // open seats in one tournament.
        var first = (await sandbox.Join(player, id)).Json;
        var second = (await sandbox.Join(player, id)).Json;
        Assert.Equal(id, first.GetProperty("tournamentId").GetString());
        Assert.NotEqual(first.GetProperty("seed").GetString(), second.GetProperty("seed").GetString());
        Assert.NotEqual(first.GetProperty("server").GetProperty("room").GetString(), second.GetProperty("server").GetProperty("room").GetString());
        Assert.Equal(first.GetProperty("gameId").GetString(), first.GetProperty("server").GetProperty("room").GetString());

        var high = await Play(player, first, 6);
        var low = await Play(player, second, 2);
        // Seeds differ between the attempts, so more hits need not mean more points; this confirms
        // it before the scores are compared.
        Assert.True(high > low);

        var profile = await sandbox.ProfileOf(player);
        // Two attempts at 1000 each leave 3000 of the 5000.
        Assert.Equal(3000, profile.GetProperty("balance").GetDouble());
        Assert.Equal(2, profile.GetProperty("transactions").EnumerateArray().Count(t => t.GetProperty("message").GetString() == "paid_entry_fee"));
        var running = Assert.Single(profile.GetProperty("unresolvedTournaments").EnumerateArray());
        Assert.Equal(id, running.GetProperty("id").GetString());
        // Sorted from high to low before comparing, so the order in which the profile lists
        // attempts does not matter.
        Assert.Equal([high, low], running.GetProperty("scores").EnumerateArray().Select(s => s.GetProperty("score").GetInt32()).Order().Reverse());
        Assert.Equal(2, profile.GetProperty("gamesHistory").GetProperty("tournamentGamesPlayed").GetInt32());

        var board = (await sandbox.Api.Get("/tournaments/get?id=" + id, player.IdToken)).Json;
        Assert.Equal([3000.0, 1000.0], board.GetProperty("winnings").EnumerateArray().Select(w => w.GetDouble()));
        // The results are an array of arrays. One row in one group shows that the lower attempt is
        // left off the board.
        var row = Assert.Single(Assert.Single(board.GetProperty("results").EnumerateArray()).EnumerateArray());
        Assert.Equal((player.Username, high), (row.GetProperty("playerId").GetString(), row.GetProperty("score").GetInt32()));
    }

    [Fact]
    public async Task TheLeaderboardComesInPagesOfTwentyWithTheGuestAmongThePlayers()
    {
        // The guest's score of 1_000_395 is chosen to fall between two players' scores, so its
        // place is known exactly.
        var id = sandbox.CreateTournament(1000, [3000], TimeSpan.FromMinutes(10), Hour, TimeSpan.FromMinutes(5), ("The Wall", 1_000_395));
        var viewer = await sandbox.SignUp();
        // Rows are written straight to the database, which avoids playing 44 matches. The
        // connection is closed before the pages are requested.
        using (var connection = sandbox.Host.Services.Database.Open())
        {
            for (var i = 0; i < 44; i++)
            {
                Database.Execute(connection, null, "INSERT INTO accounts (subject, username, stage, created_at) VALUES ($s, $n, 'DUMMY', 0);", ("$s", id + i), ("$n", $"{id}p{i:00}"));
                // last_insert_rowid is kept per connection, so it must be read on this one before
                // the next insert.
                var account = (long)Database.Scalar(connection, null, "SELECT last_insert_rowid();")!;
                Database.Execute(connection, null, "INSERT INTO tournament_scores (tournament_id, account_id, score, played_at) VALUES ($t, $a, $score, $at);",
                    ("$t", id), ("$a", account), ("$score", 1_000_000 + i * 10), ("$at", 1000 + i));
            }
        }
        var pages = new List<JsonElement>();
        for (var page = 1; page <= 4; page++)
        {
            pages.Add((await sandbox.Api.Get($"/tournaments/get-results?id={id}&page={page}", viewer.IdToken)).Json);
        }
        // 44 players and the guest make 45 entries: 20, 20 and 5. A page past the end is empty,
        // not an error, while page 0 is refused below.
        Assert.Equal([20, 20, 5, 0], pages.Select(p => p.GetProperty("results").GetArrayLength()));
        Assert.All(pages, p => Assert.Equal(45, p.GetProperty("total").GetInt32()));
        var rows = pages.SelectMany(p => p.GetProperty("results").EnumerateArray().SelectMany(g => g.EnumerateArray())).ToList();
        Assert.Equal(rows.Select(r => r.GetProperty("score").GetInt32()).OrderDescending(), rows.Select(r => r.GetProperty("score").GetInt32()));
        // Players score 1_000_000 to 1_000_430 in steps of 10. Four of them, from 1_000_400 up,
        // beat the guest, which puts it at index 4.
        Assert.Equal(4, rows.FindIndex(r => r.GetProperty("playerId").GetString() == "The Wall"));
        Assert.Equal(HttpStatusCode.BadRequest, (await sandbox.Api.Get($"/tournaments/get-results?id={id}&page=0", viewer.IdToken)).Status);
    }

    [Fact]
    public async Task AtTheFinishPlacesArePaidNotifiedAndMovedToTheHistory()
    {
        var id = sandbox.CreateTournament(1000, [6000, 3000, 1000], TimeSpan.FromMinutes(10), Hour, TimeSpan.FromMinutes(5));
        var players = new List<TestPlayer>();
        for (var i = 0; i < 4; i++)
        {
            // The cash equals the entry fee, so each balance is 0 after joining and equals the
            // prize at the end.
            players.Add(await sandbox.SignUpWithCash(1000));
        }
        // The sum must match again after settlement although 4000 in fees pays out 10000 in
        // prizes, so the difference has to come from money it also counts.
        var before = sandbox.MoneyInPlay(Money.Real);
        // Three played attempts (each on its own seed) and one paid attempt never played, which counts 0.
        var scores = new List<int>();
        foreach (var (player, hits) in players.Take(3).Zip([7, 4, 1]))
        {
            scores.Add(await Play(player, (await sandbox.Join(player, id)).Json, hits));
        }
        scores.Add(0);
        await sandbox.Join(players[3], id);
        // A tie would share a place and split its prizes, which the simple expectation below does
        // not cover.
        Assert.Equal(4, scores.Distinct().Count());

        // It finishes 50 minutes from now; the players' tokens are still good then.
        sandbox.Clock.Advance(TimeSpan.FromMinutes(49));
        await sandbox.Housekeep();
        Assert.Single((await sandbox.ProfileOf(players[0])).GetProperty("unresolvedTournaments").EnumerateArray());
        // Now 51 minutes on, one minute past the finish. Housekeeping runs twice to show that a
        // settled tournament is not paid or notified again.
        sandbox.Clock.Advance(TimeSpan.FromMinutes(2));
        await sandbox.Housekeep();
        await sandbox.Housekeep();

        var prizes = new[] { 6000.0, 3000.0, 1000.0, 0.0 };
        // A player's place is the number of higher scores plus one. The third best has two ahead,
        // so place 3 and prizes[2] = 1000; the last gets place 4 and 0. Places come from the
        // scores, not the hits, because each attempt has its own seed.
        var expected = scores.Select(score => scores.Count(other => other > score)).Select(ahead => (ahead + 1, prizes[ahead])).ToArray();
        for (var i = 0; i < 4; i++)
        {
            var profile = await sandbox.ProfileOf(players[i]);
            var entry = Assert.Single(profile.GetProperty("tournamentsHistory").EnumerateArray());
            Assert.Equal((id, expected[i].Item1, expected[i].Item2), (entry.GetProperty("tournamentId").GetString(), entry.GetProperty("place").GetInt32(), entry.GetProperty("winnings").GetDouble()));
            Assert.Equal(0, profile.GetProperty("unresolvedTournaments").GetArrayLength());
            Assert.Equal(expected[i].Item2, profile.GetProperty("balance").GetDouble());
            var note = Assert.Single(profile.GetProperty("notifications").EnumerateArray());
            Assert.Equal(("tournament_result", "tournament"), (note.GetProperty("message").GetString(), note.GetProperty("type").GetString()));
            Assert.Equal(("Cup " + id, expected[i].Item1, expected[i].Item2),
                (note.GetProperty("data").GetProperty("name").GetString(), note.GetProperty("data").GetProperty("place").GetInt32(), note.GetProperty("data").GetProperty("winnings").GetDouble()));
        }
        Assert.Equal(before, sandbox.MoneyInPlay(Money.Real));
        Assert.DoesNotContain((await sandbox.Api.Get("/tournaments/get-all?gameType=football&currency=UGX", players[0].IdToken)).Json.EnumerateArray(),
            t => t.GetProperty("id").GetString() == id);
    }

    /// <summary>
    /// Tied players pool the prizes of the places they cover. For 9, 9, 5 the first two share 600 +
    /// 300 and get 450 each, and the next place is 3. For 9, 5, 5, 5 the last three share 300 + 100
    /// + 0 and get 133 each, the odd 1 being dropped. Prizes without a player go unpaid.
    /// </summary>
    [Theory]
    [InlineData(new[] { 9, 7, 5 }, new long[] { 600, 300, 100 }, new[] { 1, 2, 3 }, new long[] { 600, 300, 100 })]
    [InlineData(new[] { 9, 9, 5 }, new long[] { 600, 300, 100 }, new[] { 1, 1, 3 }, new long[] { 450, 450, 100 })]
    [InlineData(new[] { 9, 5, 5, 5 }, new long[] { 600, 300, 100 }, new[] { 1, 2, 2, 2 }, new long[] { 600, 133, 133, 133 })]
    [InlineData(new[] { 9, 7 }, new long[] { 600, 300, 100 }, new[] { 1, 2 }, new long[] { 600, 300 })]
    [InlineData(new[] { 3, 2, 1 }, new long[0], new[] { 1, 2, 3 }, new long[] { 0, 0, 0 })]
    public void TiedPlayersShareTheirPlaceAndSplitItsPrizes(int[] standings, long[] winnings, int[] places, long[] paid)
    {
        // Scores are given from high to low, and each one's position serves as its id.
        var rows = TournamentService.Places(standings.Select((s, i) => ((long?)i, s)).ToList(), winnings).ToList();
        Assert.Equal(places, rows.Select(r => r.Place));
        Assert.Equal(paid, rows.Select(r => r.Winning));
    }

    private async Task<int> Play(TestPlayer player, JsonElement joined, int hits)
    {
        // Server, room and seed all come from the join reply, so each attempt is played in its own
        // room.
        await using var socket = await MatchClient.ConnectAsync(sandbox.Host, joined.GetProperty("server").GetProperty("server").GetString()!, player.AccessToken);
        var scripted = new ScriptedPlayer(socket, joined.GetProperty("server").GetProperty("room").GetString()!, joined.GetProperty("seed").GetString()!);
        var found = await scripted.ConnectAsync();
        // Confirms that the room belongs to the joined tournament before any score is sent.
        Assert.Equal(joined.GetProperty("tournamentId").GetString(), found.GetProperty("tournamentId").GetString());
        await scripted.PlayAsync(round => round <= hits);
        return scripted.Total;
    }
}
