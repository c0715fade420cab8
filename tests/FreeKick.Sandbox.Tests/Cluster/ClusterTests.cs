/*
 * Exercises two members of one fixture, First and Second, which share a database, a data folder
 * and a clock. Most tests act through one member and look for the effect through the other or with
 * SQL on the shared database. Anything that depends on time moves the shared clock forward and
 * then runs a housekeeping pass, so the order of those two calls matters. Together is the racing
 * helper: it releases entries and sweeps from one barrier. The fixture serves the whole class, so
 * accounts and games pile up, and tests pick out their own by id or undo the settings they change.
 */
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using FreeKick.Client.Core;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Sandbox.Identity;
using FreeKick.Sandbox.Storage;
using FreeKick.Sandbox.Tests.Support;
using FreeKick.Testing;
using static FreeKick.Sandbox.Tests.Support.PhoneMatch;

namespace FreeKick.Sandbox.Tests.Cluster;

/// <summary>
/// Two stack processes on one PostgreSQL database: what one starts the other finishes, what both reach for at
/// once only one gets, and a process's bots are its own until its lease runs out.
/// </summary>
public sealed class ClusterTests(ClusterFixture cluster) : IClassFixture<ClusterFixture>
{
    private ClusterMember First => cluster.First;

    private ClusterMember Second => cluster.Second;

    /// <summary>
    /// The refresh token from the split sign-in is renewed directly at the second process, and the
    /// id token that comes back is then presented to the first, so each hand-over crosses between
    /// them.
    /// </summary>
    [Fact]
    public async Task ASignInBegunOnOneProcessIsVerifiedAndRenewedOnTheOther()
    {
        var player = await First.SignUp();
        using var split = new HttpClient(new SplitSignIn(First.Host.CertificateFingerprint, Second.Host.BaseUrl));
        var identity = new CIdentityClient(split, First.Host.IdentityAddress, SandboxOptions.DefaultClientId, SandboxOptions.DefaultAppClientSecret, CSrpGroup.Default);
        var signedIn = await identity.SignInAsync(player.Username, player.Password);
        Assert.True(signedIn.IsSuccess, signedIn.Error + " " + signedIn.Message);
        var renewed = await Second.Identity.RefreshAsync(player.Username, signedIn.Tokens.RefreshToken!);
        Assert.True(renewed.IsSuccess, renewed.Message);
        // A token issued on one process is taken by the other.
        Assert.Equal(System.Net.HttpStatusCode.OK, (await First.Api.Get("/user/get?gameType=football", renewed.Tokens.IdToken, ("appversion", "1.0.0"),
            ("morvelta", First.Encrypt(player.Password)))).Status);
    }

    [Fact]
    public async Task TwoPlayersMeetInOneGameAcrossProcessesAndTheFirstHearsTheResultWhereItsStreamIs()
    {
        var host = await First.SignUpWithCash(5000);
        var guest = await Second.SignUpWithCash(5000);
        // Opened before anybody plays, so that the host is already listening when the guest's last
        // move decides the game.
        using var stream = await OpenPushStream(First, host);
        using var hostPhone = First.Phone(host);
        using var guestPhone = Second.Phone(guest);
        var game = NewGame(hostPhone, 4500);
        var hostScore = Play(First, hostPhone, host, game, hits: 2);

        var joined = NewGame(guestPhone, 4500);
        // The same id and seed show that the guest was seated in the waiting game instead of
        // opening another one.
        Assert.Equal((game.GameId, game.Seed), (joined.GameId, joined.Seed));
        var guestScore = Play(Second, guestPhone, guest, joined, hits: 5);

        // Decided on the second process; the first one's stream carries it.
        var message = await ReceiveJson(stream);
        Assert.Equal(game.GameId, message.GetProperty("data").GetProperty("gameId").GetString());
        Assert.Equal("lost", message.GetProperty("data").GetProperty("result").GetString());
        Assert.True(guestScore > hostScore);
        // Each player pays 2500 to enter and the winner receives 4500, so from 5000 the host ends
        // with 2500 and the guest with 7000.
        Assert.Equal(5000 - 2500, hostPhone.Profile().CurrencyReal);
        Assert.Equal(5000 - 2500 + 4500, guestPhone.Profile().CurrencyReal);
        Assert.Empty(First.BooksThatDisagree());
    }

    [Fact]
    public async Task EntriesAndBotsReachingForTheSameGamesOnBothProcessesSeatTwoAPieceAndBookEachFeeOnce()
    {
        const int waiting = 6;
        // Read before any account is made, because each sign-up adds starting coins that the sum
        // at the end has to account for.
        var moneyBefore = First.MoneyInPlay(Money.Virtual);
        var people = new List<long>();
        var lone = new List<string>();

        // People only: four entries for each waiting game, half on each process, at one moment.
        lone.AddRange(await LoneGames(waiting, people));
        var entries = await Together(await Entrants(4 * waiting, people), sweeps: false);
        // 24 entries compete for 6 waiting games, so 18 must end up elsewhere. This count alone
        // would also pass if one game took two entries and another none; the limit of two players
        // per game below rules that out.
        Assert.Equal(waiting, entries.Count(lone.Contains));

        // People and both processes' bots, past the bots' delay.
        var second = await LoneGames(waiting, people);
        // Added only now, since the count above concerns the first batch alone, while the seat
        // check below covers both.
        lone.AddRange(second);
        var entrants = await Entrants(waiting, people);
        // The bots' delay passes only once games and entrants are ready, so that the bots and the
        // people reach for the same seats in the race that follows.
        cluster.Clock.Advance(GameFixture.BotDelay);
        await Together(entrants, sweeps: true);
        await First.Housekeep();
        await Second.Housekeep();

        var seats = First.Host.Services.Database.Query(
            "SELECT g.id, COUNT(p.account_id) FROM games g JOIN game_players p ON p.game_id = g.id WHERE g.offer IS NOT NULL GROUP BY g.id;",
            r => (Game: r.GetString(0), Players: r.GetInt64(1)));
        // The query isn't limited to this test's games, so one player is allowed for a game still
        // waiting. Three would mean that two entries had taken the same seat.
        Assert.All(seats, game => Assert.InRange(game.Players, 1, 2));
        Assert.All(lone, id => Assert.Equal(2, seats.Single(s => s.Game == id).Players));
        // Every person's fee once: the lone players' and the entrants'.
        Assert.All(people, account => Assert.Equal(1L, First.Scalar<long>("SELECT COUNT(*) FROM ledger WHERE cause = 'game_entry' AND account_id = @id;", ("@id", account))));
        // The list holds 6 + 24 + 6 + 6 = 42 people, each of whom brought 5000 coins, kept in
        // hundredths: 42 × 500,000 = 21,000,000 more than before. Fees and winnings only move
        // money around, so they must not change the sum.
        Assert.Equal(moneyBefore + people.Count * 5000_00L, First.MoneyInPlay(Money.Virtual));
        Assert.Empty(First.BooksThatDisagree());
    }

    /// <summary>Games of 450 coins, each played by its first player on either process, waiting for a second.</summary>
    private async Task<List<string>> LoneGames(int count, List<long> people)
    {
        var seated = new List<(ClusterMember Member, TestPlayer Player, ClientSession Phone, CServerResponseNewGame Game)>();
        // Every game is opened before any is played, so none of them joins another.
        for (var i = 0; i < count; i++)
        {
            var member = i % 2 == 0 ? First : Second;
            var player = await member.SignUp();
            // The id can be read through the first process even for a player who signed up on the
            // second, as both use one database. The caller's list grows here, and its length feeds
            // the final sum.
            people.Add(First.AccountId(player));
            var phone = member.Phone(player);
            seated.Add((member, player, phone, NewGame(phone, 450, ECurrency.Virtual)));
        }
        foreach (var (member, player, phone, game) in seated)
        {
            // The phones stay open from the first loop until their game is played, and are
            // disposed of one by one here.
            Play(member, phone, player, game, hits: 1);
            phone.Dispose();
        }
        return seated.Select(s => s.Game.GameId!).ToList();
    }

    /// <summary>
    /// Signs up accounts alternately on the two processes and pairs each with the process it will
    /// enter through. The ids are also appended to the caller's list, so that their fees and
    /// starting coins are checked.
    /// </summary>
    private async Task<List<(ClusterMember Member, FreeKick.Sandbox.Http.Account Account)>> Entrants(int count, List<long> people)
    {
        var accounts = new List<(ClusterMember, FreeKick.Sandbox.Http.Account)>();
        for (var i = 0; i < count; i++)
        {
            var member = i % 2 == 0 ? First : Second;
            var id = First.AccountId(await member.SignUp());
            people.Add(id);
            accounts.Add((member, member.Host.Services.Accounts.FindBySubject(First.Scalar<string>("SELECT subject FROM accounts WHERE id = @id;", ("@id", id)))!));
        }
        return accounts;
    }

    /// <summary>
    /// Every entry (past the password check, which would spread them out) and, with <paramref name="sweeps"/>, both
    /// processes' housekeeping, started at one moment on connections opened beforehand; the games the entries got.
    /// </summary>
    private static async Task<string[]> Together(List<(ClusterMember Member, FreeKick.Sandbox.Http.Account Account)> entrants, bool sweeps)
    {
        var members = entrants.Select(e => e.Member).Distinct().ToList();
        foreach (var member in members)
        {
            // Opening a connection (its password exchange) takes longer than a seat: open them before the start.
            var open = Enumerable.Range(0, entrants.Count + 2).Select(_ => member.Host.Services.Database.Open()).ToList();
            // By now all of them are open at once. Disposing of each before opening the next could
            // let a single connection serve every call, leaving the others to be opened during the
            // race.
            open.ForEach(connection => connection.Dispose());
        }
        // The number of participants has to equal the number of tasks started below, or every one
        // of them would wait forever. The race without sweeps has 24 entries; the one with sweeps
        // has 6 entries and 2 processes, so 8.
        using var start = new Barrier(entrants.Count + (sweeps ? members.Count : 0));
        // LongRunning asks for a thread per task, since all of them block at the barrier and the
        // thread pool might add threads too slowly. ToList starts the tasks now; a lazy sequence
        // would start them only when enumerated.
        var sweeping = (sweeps ? members : []).Select(member => Task.Factory.StartNew(() =>
        {
            start.SignalAndWait();
            member.Host.RunHousekeeping();
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)).ToList();
        var entries = entrants.Select(e => Task.Factory.StartNew(() =>
        {
            start.SignalAndWait();
            return e.Member.Host.Services.Matchmaking.Create(e.Account, 450, Money.Virtual, e.Member.Host.MatchServer).GameId;
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)).ToList();
        // The entries have already been started at this point. Otherwise the sweeps would wait at
        // the barrier for participants that never come. Both groups are awaited before the barrier
        // is disposed of.
        await Task.WhenAll(sweeping);
        return await Task.WhenAll(entries);
    }

    /// <summary>
    /// One player connects to the same room twice, first on the process that opened the game and
    /// then on the other. The second connection has to be accepted there and the first closed, with
    /// a reason the client can read.
    /// </summary>
    [Fact]
    public async Task ASeatTakenOnTheOtherProcessEndsTheConnectionThatHeldIt()
    {
        var (player, room, server) = await LoneSeat(First);
        await using var earlier = await MatchClient.ConnectAsync(First.Host, server, player.AccessToken);
        await earlier.SendAsync("connect to room", new { id = room, appHash = SandboxOptions.DefaultDigestApp });
        await earlier.ExpectAsync("room found");

        await using var later = await MatchClient.ConnectAsync(Second.Host, Second.Host.MatchServer, player.AccessToken);
        await later.SendAsync("connect to room", new { id = room, appHash = SandboxOptions.DefaultDigestApp });
        await later.ExpectAsync("room found");
        var (action, _) = await earlier.ReceiveAsync();
        Assert.Equal(("closed", "Replaced by a newer connection"), (action, earlier.Socket.CloseStatusDescription));
    }

    [Fact]
    public async Task ABotHeldByALiveProcessIsLeftAloneAndPlayedElsewhereOnlyOnceItsLeaseRunsOut()
    {
        var player = await First.SignUpWithCash(5000);
        using var phone = First.Phone(player);
        var game = NewGame(phone, 1800);
        Play(First, phone, player, game, hits: 1);
        cluster.Clock.Advance(GameFixture.BotDelay);
        // Has to come before the housekeeping pass, so that the bot is held as soon as it begins
        // and its seat stays unfinished.
        First.Held.Hold();
        try
        {
            // The first process seats the bot and stalls mid-match.
            First.Host.RunHousekeeping();
            Assert.True(await First.Held.StartedAsync(), "The first process's bot did not begin");
            await Second.Housekeep();
            // The clock hasn't moved since the seat was taken, so the lease still runs, and the
            // second process's pass must change neither holder nor state.
            Assert.Equal((First.Host.Services.InstanceId, "seated"), BotSeat(game.GameId!));
            Assert.Equal("paired", GameStatus(game.GameId!));

            // Its lease runs out without being renewed: the second process takes the seat over and plays it.
            cluster.Clock.Advance(GameFixture.AbandonTimeout + TimeSpan.FromSeconds(1));
            // The extra second puts the clock clearly beyond the timeout. This pass has to do both
            // things at once: take over the expired seat and play it to the end.
            await Second.Housekeep();
            Assert.Equal((Second.Host.Services.InstanceId, "done"), BotSeat(game.GameId!));
            Assert.Equal("finished", GameStatus(game.GameId!));
        }
        finally
        {
            // Released even when an assertion fails, because the held bot belongs to the fixture
            // that other tests go on using.
            First.Held.LetGo();
        }
        // The stalled process wakes to find the seat gone: what its bot played is dropped, not judged.
        await First.Housekeep();
        Assert.Equal(0L, First.Scalar<long>("SELECT COUNT(*) FROM match_refusals WHERE game_id = @id;", ("@id", game.GameId)));
        // One entry means that the game was settled by the second process alone; a late result
        // from the first would have booked another.
        Assert.Equal(1L, First.Scalar<long>("SELECT COUNT(*) FROM ledger WHERE cause = 'game_result' AND account_id = @id;", ("@id", First.AccountId(player))));
        Assert.Empty(First.BooksThatDisagree());
    }

    [Fact]
    public async Task AFinishedTournamentSweptByBothProcessesAtOnceIsSettledOnce()
    {
        var id = First.CreateTournament(500, [3000, 1000], TimeSpan.FromMinutes(10), TimeSpan.FromHours(1), TimeSpan.FromMinutes(5));
        var players = new[] { await First.SignUpWithCash(1000), await Second.SignUpWithCash(1000) };
        var scores = new int[players.Length];
        for (var i = 0; i < players.Length; i++)
        {
            var member = i == 0 ? First : Second;
            using var phone = member.Phone(players[i]);
            var join = phone.Call<CServerResponseJoinTournament>(new CServerRequestJoinTournament(phone.Main, phone.EncryptedPassword, new() { Id = id }));
            // A tournament entry is repacked as a new game so that the same Play helper can be
            // used. The two players make 3 and 4 hits.
            scores[i] = Play(member, phone, players[i], new CServerResponseNewGame { GameId = join.GameId, Seed = join.Seed, Server = join.Server }, hits: i + 3);
        }
        // Equal scores would leave no clear first and second place for the prize check below.
        Assert.NotEqual(scores[0], scores[1]);
        cluster.Clock.Advance(TimeSpan.FromHours(1));
        // Task.Run puts the two sweeps on separate threads, since called in turn the second would
        // only ever find a settled tournament.
        await Task.WhenAll(Task.Run(First.Host.RunHousekeeping), Task.Run(Second.Host.RunHousekeeping));

        Assert.Equal(2L, First.Scalar<long>("SELECT COUNT(*) FROM tournament_results WHERE tournament_id = @id;", ("@id", id)));
        var prizes = players.Select(p => First.Host.Services.Database.Query("SELECT amount FROM ledger WHERE cause = 'tournament_prize' AND account_id = @id;",
            r => r.GetInt64(0), ("@id", First.AccountId(p)))).ToList();
        // Comparing whole lists of ledger rows catches a double payment as well as a wrong one: a
        // winner paid twice would show two rows of 300,000 instead of one. Amounts are in
        // hundredths, so the prize of 3000 is booked as 300,000.
        Assert.Equal(scores[0] > scores[1] ? [[3000_00L], [1000_00L]] : [[1000_00L], [3000_00L]], prizes);
        Assert.Empty(First.BooksThatDisagree());
    }

    [Fact]
    public async Task ASigningKeyRotatedInTheSharedFolderSignsEverywhereWhileTokensOfThePreviousOneStillPass()
    {
        var player = await First.SignUp();
        var before = player.IdToken;
        var oldKey = KeyOf(before);
        // Changes only the shared folder and returns the new key's id; the running processes
        // aren't told.
        var newKey = SandboxServer.RotateSigningKey(cluster.Share.DataDirectory);
        Assert.NotEqual(oldKey, newKey);

        // The first process signs with the new key from its next pass; the second has not had one yet.
        First.Host.RunHousekeeping();
        var after = await First.SignIn(player.Username, player.Password);
        Assert.Equal(newKey, KeyOf(after.IdToken));
        // The second process must accept the token signed with the new key although it has had no
        // pass since the rotation.
        foreach (var member in new[] { First, Second })
        {
            Assert.Equal(System.Net.HttpStatusCode.OK, (await member.Profile(player with { IdToken = before })).Status);
            Assert.Equal(System.Net.HttpStatusCode.OK, (await member.Profile(after)).Status);
        }
        var published = (await Second.Api.Get("/identity/.well-known/jwks.json")).Json.GetProperty("keys").EnumerateArray().Select(k => k.GetProperty("kid").GetString());
        // The order counts: the current key comes first and the previous one after it.
        Assert.Equal([newKey, oldKey], published);

        // One more rotation and the first key is gone: its tokens pass nowhere.
        SandboxServer.RotateSigningKey(cluster.Share.DataDirectory);
        First.Host.RunHousekeeping();
        Second.Host.RunHousekeeping();
        // Only the current and the previous key are accepted. The second rotation makes the second
        // key the previous one, so its token still passes while the token of the first key gets
        // 401.
        Assert.Equal(System.Net.HttpStatusCode.Unauthorized, (await Second.Profile(player with { IdToken = before })).Status);
        Assert.Equal(System.Net.HttpStatusCode.OK, (await Second.Profile(after)).Status);
    }

    [Fact]
    public async Task ProcessesStartingTogetherOnAnEmptyFolderMakeOneSetOfKeysAndOneCertificate()
    {
        var folder = Path.Combine(Path.GetTempPath(), "freekick-cluster-tests", Guid.NewGuid().ToString("N"));
        var database = ThrowawayPostgres.Shared.CreateDatabase();
        try
        {
            // Task.Run lets the starts overlap even where StartAsync works synchronously before
            // its first await.
            var hosts = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => Task.Run(() =>
                SandboxServer.StartAsync(new SandboxOptions { DataDirectory = folder, Database = database, SeedTournamentSeries = true }))));
            try
            {
                // Each value is read from the host itself, so a process that had made its own key
                // or certificate and kept using it would show up as a second distinct value.
                Assert.Single(hosts.Select(h => h.CertificateFingerprint).Distinct());
                Assert.Single(hosts.Select(h => h.Services.Tokens.KeyId).Distinct());
                Assert.Single(hosts.Select(h => h.Services.PasswordKey.PublicPem).Distinct());
                // Three rows in all, although each of the three hosts was told to seed; repeated
                // seeding would leave more.
                Assert.Equal(3L, hosts[0].Services.Database.Scalar("SELECT COUNT(*) FROM tournament_series;"));
            }
            finally
            {
                foreach (var host in hosts)
                {
                    // The hosts are stopped before the outer block drops their database and
                    // deletes their folder, both of which they use while running.
                    await host.DisposeAsync();
                }
            }
        }
        finally
        {
            ThrowawayPostgres.Shared.DropDatabase(database);
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The path comes from the profile read on the first process and the bytes from the second.
    /// They have to match exactly, so the picture must be stored without being encoded again.
    /// </summary>
    [Fact]
    public async Task APictureUploadedThroughOneProcessIsServedByTheOther()
    {
        var player = await First.SignUp();
        using var phone = First.Phone(player);
        var picture = Jpeg.Make(40, 30);
        phone.Call<CServerResponseSetProfileImage>(new CServerRequestSetProfileImage(phone.Main, new() { Image = CServerRequest.ToJpegDataUrl(picture) }));
        var path = phone.Profile().Image!;
        Assert.Equal(picture, await Second.Api.Bytes("/content/" + path));
    }

    [Fact]
    public async Task GuessesSpreadOverBothProcessesAreSlowedAsIfSentToOneAndTheConsoleSessionServesBoth()
    {
        // Four wrong passwords through the first process: the same caller's next one through the second waits.
        var caller = "198.51.100." + Random.Shared.Next(1, 250);
        // Goes one failure past the free allowance, so that the next booking has to wait. Each
        // wait is served by moving the clock, and each booking is settled as wrong before the next
        // one is made.
        for (var i = 0; i < PasswordThrottle.FreeFailures + 1; i++)
        {
            var booking = First.Host.Services.Throttle.Book("victim", caller);
            cluster.Clock.Advance(booking.Wait);
            First.Host.Services.Throttle.Settle("victim", caller, right: false);
        }
        Assert.True(Second.Host.Services.Throttle.Book("victim", caller).Wait >= PasswordThrottle.FirstDelay);
        Second.Host.Services.Throttle.Settle("victim", caller, right: true);
        // Anybody else's attempt waits for nothing.
        Assert.Equal(TimeSpan.Zero, Second.Host.Services.Throttle.Book("victim", caller + "0").Wait);
        // Appending "0" gives another caller for the same account, and its zero wait shows that
        // the delay belongs to the pair of account and caller, not to the account alone. This
        // booking is settled too, like the others.
        Second.Host.Services.Throttle.Settle("victim", caller + "0", right: true);

        // A console signed in through one process is signed in on the other.
        var cookie = await First.AdminCookie();
        var overview = new HttpRequestMessage(HttpMethod.Get, "/admin/api/overview");
        Assert.Equal(System.Net.HttpStatusCode.OK, (await Second.Api.Send(overview, null, ("Cookie", cookie))).Status);
    }

    [Fact]
    public async Task MaintenanceSwitchedOnOneProcessReachesTheOther()
    {
        // Makes sure the switch is off at first; otherwise the wait below would succeed without
        // anything having crossed over.
        Assert.False(Second.Host.Services.Settings.IsMaintenance);
        First.Host.Services.Settings.Set(new Dictionary<string, string> { [SettingsStore.MaintenanceActive] = "true" });
        try
        {
            Assert.True(await Eventually(() => Second.Host.Services.Settings.IsMaintenance), "The second process never saw the switch");
        }
        finally
        {
            // Switched back even on failure, since the setting is shared and would otherwise stay
            // on for the tests that follow.
            First.Host.Services.Settings.Set(new Dictionary<string, string> { [SettingsStore.MaintenanceActive] = "false" });
        }
    }

    /// <summary>The id of the key a token names in its header.</summary>
    private static string? KeyOf(string token) =>
        JsonDocument.Parse(System.Buffers.Text.Base64Url.DecodeFromChars(token.Split('.')[0])).RootElement.GetProperty("kid").GetString();

    /// <summary>
    /// Polls up to 1000 times, 20 ms apart, so it gives up after about 20 seconds. The condition is
    /// checked once more at the end, which covers a change during the last delay.
    /// </summary>
    private static async Task<bool> Eventually(Func<bool> condition)
    {
        for (var i = 0; i < 1000 && !condition(); i++)
        {
            await Task.Delay(20);
        }
        return condition();
    }

    private async Task<(TestPlayer Player, string Room, string Server)> LoneSeat(ClusterMember member)
    {
        // An offer no other test here plays, so the seat is a new game of its own.
        var player = await member.SignUpWithCash(20000);
        var game = (await member.NewGame(player, 18000, Money.Real)).Json;
        // The game's own id serves as the room id, and the address is the one the seating process
        // handed out.
        return (player, game.GetProperty("id").GetString()!, game.GetProperty("server").GetProperty("server").GetString()!);
    }

    /// <summary>
    /// Single makes this fail unless the game has exactly one bot. The holder may be null, which is
    /// why it is read with TextOrNull.
    /// </summary>
    private (string? Holder, string State) BotSeat(string gameId) =>
        First.Host.Services.Database.Query("SELECT lease_holder, state FROM game_players WHERE game_id = @id AND is_bot = 1;",
            r => (r.TextOrNull(0), r.GetString(1)), ("@id", gameId)).Single();

    private string GameStatus(string gameId) => First.Scalar<string>("SELECT status FROM games WHERE id = @id;", ("@id", gameId));

    private static async Task<ClientWebSocket> OpenPushStream(ClusterMember member, TestPlayer player)
    {
        // The order matters: a token is registered, then tied to the player by an authorised call,
        // and only then used to open the stream. The stream itself is identified by that token,
        // not by the player's id token.
        var token = (await member.Api.Post("/push/register", new { })).Json.GetProperty("token").GetString()!;
        Assert.Equal(System.Net.HttpStatusCode.OK, (await member.Api.Post("/notifications/save-firebase-token", new { token }, player.IdToken)).Status);
        var stream = new ClientWebSocket();
        stream.Options.RemoteCertificateValidationCallback = CCertificatePolicy.FromFingerprint(member.Host.CertificateFingerprint).Validate;
        stream.Options.SetRequestHeader("Authorization", "Bearer " + token);
        await stream.ConnectAsync(new Uri(member.Host.PushStreamAddress), CancellationToken.None);
        return stream;
    }

    private static async Task<JsonElement> ReceiveJson(ClientWebSocket stream)
    {
        // Reads once, so the message has to arrive in a single receive and fit into 8192 bytes.
        var buffer = new byte[8192];
        using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var received = await stream.ReceiveAsync(buffer, wait.Token);
        // Clone detaches the element from its document, so it can be returned without the caller
        // having to manage the document's lifetime.
        return JsonDocument.Parse(Encoding.UTF8.GetString(buffer, 0, received.Count)).RootElement.Clone();
    }
}
