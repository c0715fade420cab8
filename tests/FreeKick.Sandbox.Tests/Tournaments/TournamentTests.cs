/*
 * Drives tournaments on a running stack from entry to payout and checks the client's answers, the
 * leaderboard and the balances. Join pays for an attempt and Play scores it over the match socket
 * with a scripted player, so a test chooses which rounds hit, not the exact score. The nested
 * classes repeat the tests on each storage backend. Tests of a class share one stack and one
 * clock, so they pick out their own tournament by its id. Settlement is reached by moving the
 * clock and then calling Housekeep.
 */
using FreeKick.Client.Server;
using FreeKick.Sandbox.Storage;
using FreeKick.Sandbox.Tests.Support;
using FreeKick.Sandbox.Tournaments;

namespace FreeKick.Sandbox.Tests.Tournaments;

/// <summary>Tournaments from join to settlement: fees, attempts, the leaderboard and its pages, places and prizes.</summary>
public abstract class TournamentTests(GameFixture sandbox)
{
    private static readonly TimeSpan Hour = TimeSpan.FromHours(1);

    [Theory]
    [InlineData("not started", 400, "The tournament has not started yet")]
    [InlineData("join closed", 400, "The tournament no longer takes entries")]
    [InlineData("no funds", 400, "Insufficient funds for the entry fee")]
    [InlineData("wrong password", 401, "Incorrect password")]
    [InlineData("unknown", 404, "Tournament not found")]
    public async Task AJoinIsRefusedOutsideTheWindowWithoutFundsOrPassword(string kind, int status, string message)
    {
        var player = await sandbox.SignUpWithCash(kind == "no funds" ? 100 : 5000);
        // The third argument is how long ago the tournament started, the fourth its length and the
        // fifth how long before the finish entries close. "join closed" is 58 minutes into the
        // hour, so the two minutes left fall inside the last five; "not started" begins an hour
        // from now. The default arm leaves the window open, so only funds or password can refuse.
        var id = kind switch
        {
            "not started" => sandbox.CreateTournament(1000, [3000], -Hour, Hour, TimeSpan.FromMinutes(5)),
            "join closed" => sandbox.CreateTournament(1000, [3000], Hour - TimeSpan.FromMinutes(2), Hour, TimeSpan.FromMinutes(5)),
            "unknown" => "no-such-tournament",
            _ => sandbox.CreateTournament(1000, [3000], TimeSpan.FromMinutes(10), Hour, TimeSpan.FromMinutes(5)),
        };
        using var phone = sandbox.Phone(player);
        // The wrong password is encrypted by the same profile record as a right one, so the
        // refusal is about its content, not a malformed header.
        var password = kind == "wrong password" ? phone.PlayerData.Profile.GetEncryptedPasswordParameter("Nope12345") : phone.EncryptedPassword;
        var reply = phone.Send<CServerResponseJoinTournament>(new CServerRequestJoinTournament(phone.Main, password, new() { Id = id }));
        Assert.Equal((status, message), reply.Refusal);
        // A refused join must leave the balance as it was funded, with no fee taken.
        Assert.Equal(kind == "no funds" ? 100 : 5000, phone.Profile().CurrencyReal);
    }

    [Fact]
    public async Task EachAttemptIsPaidAndHasItsOwnSeedAndRoomAndTheBestScoreCounts()
    {
        var id = sandbox.CreateTournament(1000, [3000, 1000], TimeSpan.FromMinutes(10), Hour, TimeSpan.FromMinutes(5));
        var player = await sandbox.SignUpWithCash(5000);
        using var phone = sandbox.Phone(player);
        // The filter by id is needed because tournaments of other tests on the shared stack may be
        // listed too.
        var listed = Assert.Single(phone.Call<CServerResponseGetTournaments>(new CServerRequestGetTournaments(phone.Main)).Tournaments!, t => t.Id == id);
        // The prize pool is the sum of the prizes, 3000 + 1000, and does not depend on fees paid.
        Assert.Equal((1000.0, 4000.0, "UGX"), (listed.Fee, listed.PrizePool, listed.Currency));
        var first = Join(phone, id);
        // The second join comes before the first attempt is played, so both are open at once and
        // must not share a room.
        var second = Join(phone, id);
        Assert.Equal(id, first.TournamentId);
        Assert.NotEqual(first.Seed, second.Seed);
        Assert.NotEqual(first.Server!.Room, second.Server!.Room);
        Assert.Equal(first.GameId, first.Server.Room);

        var high = await Play(player, first, 6);
        var low = await Play(player, second, 2);
        // Gains depend on each attempt's seed, so six hits beating two is checked before the
        // assertions below rely on it.
        Assert.True(high > low);

        var profile = phone.Profile();
        // Two attempts at 1000 each leave 3000 of the 5000.
        Assert.Equal(3000, profile.CurrencyReal);
        Assert.Equal(2, profile.Transactions!.Count(t => t.Message == "paid_entry_fee"));
        var running = Assert.Single(profile.UnresolvedTournamentGames!);
        Assert.Equal(id, running.TournamentId);
        // Sorting into descending order keeps the check independent of the order in which the
        // profile lists the attempts.
        Assert.Equal([high, low], running.Results!.Select(s => s.Score).Order().Reverse());
        Assert.Equal(2, profile.GameHistory!.TournamentGamesCount);
        Assert.True(phone.PlayerData.PlayedGames.TryGetUnresolvedTournamentScore(id, out var best));
        Assert.Equal(high, best);

        var board = phone.Call<CServerResponseGetTournament>(new CServerRequestGetTournament(phone.Main, id)).Tournament!;
        Assert.Equal([3000.0, 1000.0], board.Winnings!);
        // Positions is an array of groups; one group holding one row shows that two attempts make
        // a single leaderboard entry.
        var row = Assert.Single(Assert.Single(board.Positions!));
        Assert.Equal((player.Username, high), (row.PlayerId, row.Score));
    }

    [Fact]
    public async Task TheLeaderboardComesInPagesOfTwentyWithTheGuestAmongThePlayers()
    {
        var id = sandbox.CreateTournament(1000, [3000], TimeSpan.FromMinutes(10), Hour, TimeSpan.FromMinutes(5), ("The Wall", 1_000_395));
        var viewer = await sandbox.SignUp();
        using (var connection = sandbox.Host.Services.Database.Open())
        {
            for (var i = 0; i < 44; i++)
            {
                // Scores are written straight to the tables instead of playing 44 matches.
                // Subjects and usernames are built from the tournament id, which keeps them apart
                // from other tests' accounts.
                var account = Database.Insert(connection, null, "INSERT INTO accounts (subject, username, stage, created_at) VALUES (@s, @n, 'DUMMY', 0) RETURNING id;",
                    ("@s", id + i), ("@n", $"{id}p{i:00}"));
                Database.Execute(connection, null, "INSERT INTO tournament_scores (tournament_id, account_id, score, played_at) VALUES (@t, @a, @score, @at);",
                    ("@t", id), ("@a", account), ("@score", 1_000_000 + i * 10), ("@at", 1000 + i));
            }
        }
        using var phone = sandbox.Phone(viewer);
        // Page 4 lies past the end: 44 players and the guest make 45 rows, split 20, 20, 5 and 0,
        // and the empty page still reports the full total.
        var pages = Enumerable.Range(1, 4).Select(page => phone.Call<CServerResponseGetTournamentResults>(new CServerRequestGetTournamentResults(phone.Main, id, page))).ToList();
        Assert.Equal([20, 20, 5, 0], pages.Select(p => p.Positions!.Length));
        Assert.All(pages, p => Assert.Equal(45, p.Total));
        var rows = pages.SelectMany(p => p.Positions!.SelectMany(group => group)).ToList();
        Assert.Equal(rows.Select(r => r.Score).OrderDescending(), rows.Select(r => r.Score));
        // Player scores run from 1,000,000 to 1,000,430 in tens. Only 400, 410, 420 and 430 above
        // the million beat the guest's 395, so four rows precede it and its zero-based index is 4.
        Assert.Equal(4, rows.FindIndex(r => r.PlayerId == "The Wall"));
        var guest = phone.Call<CServerResponseGetTournament>(new CServerRequestGetTournament(phone.Main, id)).Tournament!.Vip!;
        Assert.Equal(("The Wall", 1_000_395, "Beat me"), (guest.Name, guest.Score, guest.Text));
        Assert.Equal((400, "page counts from 1"), phone.Send<CServerResponseGetTournamentResults>(new CServerRequestGetTournamentResults(phone.Main, id, 0)).Refusal);
    }

    [Fact]
    public async Task AtTheFinishPlacesArePaidNotifiedAndMovedToTheHistory()
    {
        var id = sandbox.CreateTournament(1000, [6000, 3000, 1000], TimeSpan.FromMinutes(10), Hour, TimeSpan.FromMinutes(5));
        var players = new List<TestPlayer>();
        for (var i = 0; i < 4; i++)
        {
            // Each player gets exactly the entry fee, so the balance is zero after joining and
            // equals the prize after settlement.
            players.Add(await sandbox.SignUpWithCash(1000));
        }
        // ToList matters: a lazy Select would open new sessions on each enumeration, and the
        // finally block would dispose different ones.
        var phones = players.Select(sandbox.Phone).ToList();
        try
        {
            // Taken before the joins, so the comparison at the end spans both fees and prizes.
            // Fees bring in 4000 and prizes pay 10000, so the totals can match only if the count
            // includes whoever covers the difference.
            var before = sandbox.MoneyInPlay(Money.Real);
            // Three played attempts (each on its own seed) and one paid attempt never played, which counts 0.
            var scores = new List<int>();
            foreach (var (player, phone, hits) in players.Take(3).Zip(phones, [7, 4, 1]))
            {
                scores.Add(await Play(player, Join(phone, id), hits));
            }
            scores.Add(0);
            Join(phones[3], id);
            // Tied players would share a place and split prizes, which the expected values below
            // do not model, so the scores must differ.
            Assert.Equal(4, scores.Distinct().Count());

            // It finishes 50 minutes from now; the players' tokens are still good then.
            sandbox.Clock.Advance(TimeSpan.FromMinutes(49));
            await sandbox.Housekeep();
            // One minute before the finish, housekeeping must settle nothing.
            Assert.Single(phones[0].Profile().UnresolvedTournamentGames!);
            sandbox.Clock.Advance(TimeSpan.FromMinutes(2));
            await sandbox.Housekeep();
            // The repeated run must change nothing: a second payout would show in the balance, a
            // second notice in the single notification.
            await sandbox.Housekeep();

            var prizes = new[] { 6000.0, 3000.0, 1000.0, 0.0 };
            // A place is one more than the number of higher scores, which also indexes the prizes.
            // The unplayed attempt has three ahead of it, giving place 4 and the added zero prize.
            var expected = scores.Select(score => scores.Count(other => other > score)).Select(ahead => (ahead + 1, prizes[ahead])).ToArray();
            for (var i = 0; i < 4; i++)
            {
                var profile = phones[i].Profile();
                var entry = Assert.Single(profile.TournamentGames!);
                Assert.Equal((id, expected[i].Item1, expected[i].Item2), (entry.TournamentId, entry.Place, entry.Winning));
                Assert.Empty(profile.UnresolvedTournamentGames!);
                Assert.Equal(expected[i].Item2, profile.CurrencyReal);
                var note = Assert.Single(profile.Notifications!);
                Assert.Equal(("tournament_result", "tournament"), (note.Message, note.Type));
                Assert.Equal(("Cup " + id, expected[i].Item1, expected[i].Item2), (note.Info!.TournamentName, note.Info.Place, note.Info.Winnings));
                Assert.True(phones[i].PlayerData.PlayedGames.TryGetTournamentGame(id, out var record));
                Assert.Equal((expected[i].Item1, expected[i].Item2), (record.Place, record.Winning.Value));
            }
            Assert.Equal(before, sandbox.MoneyInPlay(Money.Real));
            Assert.Empty(sandbox.BooksThatDisagree());
            Assert.DoesNotContain(phones[0].Call<CServerResponseGetTournaments>(new CServerRequestGetTournaments(phones[0].Main)).Tournaments!, t => t.Id == id);
        }
        finally
        {
            phones.ForEach(phone => phone.Dispose());
        }
    }

    [Theory]
    [InlineData(new[] { 9, 7, 5 }, new long[] { 600, 300, 100 }, new[] { 1, 2, 3 }, new long[] { 600, 300, 100 })]
    [InlineData(new[] { 9, 9, 5 }, new long[] { 600, 300, 100 }, new[] { 1, 1, 3 }, new long[] { 450, 450, 100 })]
    [InlineData(new[] { 9, 5, 5, 5 }, new long[] { 600, 300, 100 }, new[] { 1, 2, 2, 2 }, new long[] { 600, 133, 133, 133 })]
    [InlineData(new[] { 9, 7 }, new long[] { 600, 300, 100 }, new[] { 1, 2 }, new long[] { 600, 300 })]
    [InlineData(new[] { 3, 2, 1 }, new long[0], new[] { 1, 2, 3 }, new long[] { 0, 0, 0 })]
    public void TiedPlayersShareTheirPlaceAndSplitItsPrizes(int[] standings, long[] winnings, int[] places, long[] paid)
    {
        // Tied players pool the prizes of the places they cover: 9, 9, 5 gives the first two (600
        // + 300) / 2 = 450 each, and the next place is 3. Three tied for second share 300 + 100 +
        // 0, so each gets 133 and the remainder of 1 is not paid out. Places beyond the prize list
        // win 0. Each case passes its standings highest first.
        var rows = TournamentService.Places(standings.Select((s, i) => ((long?)i, s)).ToList(), winnings).ToList();
        Assert.Equal(places, rows.Select(r => r.Place));
        Assert.Equal(paid, rows.Select(r => r.Winning));
    }

    private static CServerResponseJoinTournament Join(ClientSession phone, string id) =>
        phone.Call<CServerResponseJoinTournament>(new CServerRequestJoinTournament(phone.Main, phone.EncryptedPassword, new() { Id = id }));

    /// <summary>
    /// Plays one paid attempt to its end and returns the score the server accepted, since Total
    /// moves only on an accepted move.
    /// </summary>
    private async Task<int> Play(TestPlayer player, CServerResponseJoinTournament joined, int hits)
    {
        await using var socket = await MatchClient.ConnectAsync(sandbox.Host, joined.Server!.Endpoint!, player.AccessToken);
        var scripted = new ScriptedPlayer(socket, joined.Server.Room!, joined.Seed!);
        var found = await scripted.ConnectAsync();
        Assert.Equal(joined.TournamentId, found.GetProperty("tournamentId").GetString());
        // Rounds count from 1, so hits = 4 scores in rounds 1 to 4 and misses the other six.
        await scripted.PlayAsync(round => round <= hits);
        return scripted.Total;
    }

    /// <summary>On the SQLite file.</summary>
    public sealed class OnSqlite(GameFixture sandbox) : TournamentTests(sandbox), IClassFixture<GameFixture>;

    /// <summary>On the throwaway PostgreSQL server.</summary>
    public sealed class OnPostgres(PostgresGameFixture sandbox) : TournamentTests(sandbox), IClassFixture<PostgresGameFixture>;
}
