/*
 * Runs two stack processes against one database and one data folder, and drives a single scenario
 * through both over HTTPS and match links. InitializeAsync starts the processes, reads their
 * fingerprint and addresses from the lines they print, then builds one HttpClient per process, so
 * an index means the same process in processes, addresses and clients. The fact puts the host on
 * process 0 and the guest on process 1, kills process 1 in mid-match, and reads the outcome from
 * the database. DisposeAsync stops the processes before it removes what they share.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Sandbox.Storage;
using FreeKick.Sandbox.Tests.Support;
using FreeKick.Testing;

namespace FreeKick.Sandbox.Tests.Cluster;

/// <summary>
/// Two standalone stack processes on one PostgreSQL database and one data folder, as scripts/cluster.sh runs
/// them: a sign-in begun on one ends on the other, two players meet in one game across them, and when one is
/// killed in the middle of a match the match finishes through the other with nothing lost or doubled.
/// </summary>
public sealed class ProcessClusterTests : IAsyncLifetime
{
    private const string Password = "Across123";
    /// <summary>
    /// Sent to matchmaking in whole units, while the ledger is checked in hundredths: 450 here is
    /// 45,000 there.
    /// </summary>
    private const int Pot = 450;

    /// <summary>
    /// The Guid gives each test instance its own folder, so runs cannot meet each other's files;
    /// both processes get the same path.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "freekick-process-cluster", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Created with the instance, before InitializeAsync passes it to the processes, and dropped in
    /// DisposeAsync.
    /// </summary>
    private readonly string connectionString = ThrowawayPostgres.Shared.CreateDatabase();
    private readonly List<StackProcess> processes = [];
    private readonly List<HttpClient> clients = [];
    private string fingerprint = "";
    private Uri[] addresses = [];

    public async Task InitializeAsync()
    {
        var environment = new Dictionary<string, string?>
        {
            [SandboxOptions.DatabaseVariable] = connectionString,
            // A match cut off is closed soon, and no bot takes a lone game: the second person does.
            [SandboxOptions.AbandonTimeoutVariable] = "3",
            [SandboxOptions.BotDelayVariable] = "900",
        };
        for (var i = 0; i < 2; i++)
        {
            // Port 0 lets the system pick a free port, so the real address is known only once the
            // process prints it.
            processes.Add(StackProcess.Start(["--urls", "https://127.0.0.1:0", "--data", folder], environment));
        }
        // WhenAll returns results in the order of its tasks, which keeps addresses[i] matched to
        // processes[i] whichever process is ready first.
        var listening = await Task.WhenAll(processes.Select(p => p.WaitFor("listening: ")));
        var fingerprints = await Task.WhenAll(processes.Select(p => p.WaitFor("fingerprint: ")));
        // One data folder: one certificate, whichever process made it.
        fingerprint = Assert.Single(fingerprints.Distinct())["fingerprint: ".Length..];
        addresses = listening.Select(line => new Uri(line["listening: ".Length..])).ToArray();
        // Certificates are accepted by the fingerprint read above, so the clients can only be
        // built after it is known. BaseAddress lets the helpers use relative paths.
        clients.AddRange(addresses.Select(address => new HttpClient(new SocketsHttpHandler
        {
            SslOptions = { RemoteCertificateValidationCallback = CCertificatePolicy.FromFingerprint(fingerprint).Validate },
        })
        { BaseAddress = address }));
    }

    public Task DisposeAsync()
    {
        // The order matters: the processes use the database and the folder, so they end before
        // either is removed. The process killed by the test is still in the list and is disposed
        // here too.
        clients.ForEach(client => client.Dispose());
        processes.ForEach(process => process.Dispose());
        ThrowawayPostgres.Shared.DropDatabase(connectionString);
        Directory.Delete(folder, recursive: true);
        return Task.CompletedTask;
    }

    [Fact]
    public async Task PlayersSignedInAcrossProcessesMeetThereAndAMatchCutOffByAKilledProcessFinishesThroughTheOther()
    {
        var (first, second) = (clients[0], clients[1]);
        var host = await SignUpAndIn(first, "host");
        var guest = await SignUpAndIn(second, "guest");

        // The host's game, opened and played on the first process.
        var game = await NewGame(first, host);
        // The block closes the host's link before the guest asks for a game, so the host's part is
        // over when the second process takes up the room.
        await using (var link = await MatchClient.ConnectAsync(fingerprint, Server(0), host.AccessToken))
        {
            var played = new ScriptedPlayer(link, game.Room, game.Seed);
            await played.ConnectAsync();
            await played.PlayAsync(round => round <= 2);
        }

        // The guest, on the second process, is seated in that same game and begins to play it there.
        var joined = await NewGame(second, guest);
        // The same room and seed show that the second process found a game opened on the first,
        // instead of opening one of its own.
        Assert.Equal((game.Room, game.Seed), (joined.Room, joined.Seed));
        // No using here: the link has to stay open through the kill, and it is disposed by hand
        // once the game is finished.
        var guestLink = await MatchClient.ConnectAsync(fingerprint, Server(1), guest.AccessToken);
        var guestPlay = new ScriptedPlayer(guestLink, joined.Room, joined.Seed);
        await guestPlay.ConnectAsync();
        await guestPlay.StartAsync();
        for (var round = 1; round <= 4; round++)
        {
            // Awaiting the answer to one move before the next means four rounds are known to be
            // accepted when the process is killed.
            var (action, _) = await guestPlay.MoveAsync(round, hit: true);
            Assert.Equal("move accepted", action);
        }

        // The second process dies mid-match; the first one closes the silent match with its last accepted score.
        processes[1].Kill();
        using var books = Database.Postgres(connectionString);
        // The match closes only after the abandon timeout, so the status is polled. The cast
        // allows for a null result.
        Assert.True(await Eventually(() => (string?)books.Scalar("SELECT status FROM games WHERE id = @id;", ("@id", game.Room)) == "finished"),
            "The game was never decided after the process died");
        await guestLink.DisposeAsync();

        // Sorting by joined_at puts the host in seats[0] and the guest in seats[1]. The name check
        // below fixes that order before the indexes are relied on.
        var seats = books.Query("SELECT a.username, p.score, p.result, p.state FROM game_players p JOIN accounts a ON a.id = p.account_id WHERE p.game_id = @id ORDER BY p.joined_at;",
            r => (Name: r.GetString(0), Score: r.GetInt64(1), Result: r.GetString(2), State: r.GetString(3)), ("@id", game.Room));
        Assert.Equal([host.Username, guest.Username], seats.Select(s => s.Name));
        Assert.All(seats, seat => Assert.Equal("done", seat.State));
        // The cut-off match counts no more than its four accepted rounds (the swipes played again may make less).
        Assert.InRange(seats[1].Score, 0, guestPlay.Total);
        // The guest's final score is known only as a range, so the host's expected result is
        // worked out from the two stored scores. The words must match the stored ones, "lost"
        // included.
        var winner = seats[0].Score > seats[1].Score ? "win" : seats[0].Score < seats[1].Score ? "lost" : "draw";
        Assert.Equal(winner, seats[0].Result);
        // Each person's fee once and one decision, whose money is the pot.
        foreach (var person in new[] { host, guest })
        {
            var id = (long)books.Scalar("SELECT id FROM accounts WHERE username = @name;", ("@name", person.Username))!;
            // The accounts are new and enter one game, so counting by account and cause needs no
            // game filter. A count of 2 would mean the fee was booked twice.
            Assert.Equal(1L, books.Scalar("SELECT COUNT(*) FROM ledger WHERE account_id = @id AND cause = 'game_entry';", ("@id", id)));
            Assert.Equal(1L, books.Scalar("SELECT COUNT(*) FROM ledger WHERE account_id = @id AND cause = 'game_result';", ("@id", id)));
        }
        // Amounts are in hundredths, so the sum must be 45,000. The draw term removes the unit
        // that two equal halves of an odd total would leave over; with this pot it is 0.
        Assert.Equal(Pot * 100L - (seats[0].Result == "draw" ? Pot * 100L % 2 : 0),
            books.Scalar("SELECT SUM(amount) FROM ledger WHERE cause = 'game_result' AND cause_id = (SELECT seq FROM games WHERE id = @id);", ("@id", game.Room)));
        Assert.Empty(Books.Disagreements(books));

        // The survivor serves both players: their profiles show the money the decision moved.
        foreach (var person in new[] { host, guest })
        {
            // Both profiles are asked of the first process, as the second is dead. The profile
            // gives whole units, so a stored 123450 has to appear as 1234.5.
            var profile = await Get(first, "/user/get?gameType=football", person);
            var balance = (long)books.Scalar("SELECT balance_virtual FROM accounts WHERE username = @name;", ("@name", person.Username))!;
            Assert.Equal(balance / 100.0, profile.GetProperty("bonusCash").GetDouble());
        }
    }

    private string Server(int process) => addresses[process].Authority + "/match";

    /// <summary>
    /// Creates the account on the given stack, then signs in with the exchange divided between both
    /// processes. It reads clients and addresses, so InitializeAsync must have filled them.
    /// </summary>
    private async Task<TestPlayer> SignUpAndIn(HttpClient stack, string prefix)
    {
        var username = SandboxFixture.NewName(prefix);
        var key = JsonDocument.Parse(await stack.GetStringAsync("/game-settings")).RootElement.GetProperty("passwordEncryptionKey").GetString()!;
        // The body holds only the username; the password goes encrypted in a header, under the key
        // this stack has just handed out.
        using (var create = new HttpRequestMessage(HttpMethod.Post, "/user/create") { Content = Json(new { username }) })
        {
            create.Headers.Add("morvelta", CPasswordEncryption.Encrypt(Password, key));
            Assert.Equal(HttpStatusCode.OK, (await stack.SendAsync(create)).StatusCode);
        }
        // Begun on this process, proved on the other.
        var other = addresses[stack == clients[0] ? 1 : 0];
        // The identity client is given this stack's address, while the handler beneath it holds
        // the other one and can send part of the exchange there.
        using var split = new HttpClient(new SplitSignIn(fingerprint, other));
        var identity = new CIdentityClient(split, new Uri(stack.BaseAddress!, "/identity").ToString(), SandboxOptions.DefaultClientId, SandboxOptions.DefaultAppClientSecret, CSrpGroup.Default);
        var signedIn = await identity.SignInAsync(username, Password);
        Assert.True(signedIn.IsSuccess, signedIn.Error + " " + signedIn.Message);
        return new TestPlayer(username, Password, signedIn.Tokens.IdToken, signedIn.Tokens.AccessToken, signedIn.Tokens.RefreshToken!);
    }

    /// <summary>
    /// Serves for opening and for joining: the request is the same, and the returned room and seed
    /// tell which happened. A failed status fails the test with the response body as its message.
    /// </summary>
    private async Task<(string Room, string Seed)> NewGame(HttpClient stack, TestPlayer player)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/default/matchmaking/create") { Content = Json(new { pot = Pot, currency = "virtual", gameType = "football" }) };
        request.Headers.Add("Authorization", "Bearer " + player.IdToken);
        request.Headers.Add("morvelta", await Encrypted(stack));
        using var response = await stack.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(response.IsSuccessStatusCode, text);
        var game = JsonDocument.Parse(text).RootElement;
        return (game.GetProperty("server").GetProperty("room").GetString()!, game.GetProperty("seed").GetString()!);
    }

    private static async Task<JsonElement> Get(HttpClient stack, string path, TestPlayer player)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        request.Headers.Add("Authorization", "Bearer " + player.IdToken);
        request.Headers.Add("appversion", "1.0.0");
        request.Headers.Add("morvelta", await Encrypted(stack));
        using var response = await stack.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(response.IsSuccessStatusCode, text);
        // Clone detaches the element from its document, so the caller can keep it.
        return JsonDocument.Parse(text).RootElement.Clone();
    }

    private static async Task<string> Encrypted(HttpClient stack) =>
        CPasswordEncryption.Encrypt(Password, JsonDocument.Parse(await stack.GetStringAsync("/game-settings")).RootElement.GetProperty("passwordEncryptionKey").GetString()!);

    private static StringContent Json(object body) => new(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json");

    /// <summary>
    /// Waits 40 ms up to 1500 times, about 60 seconds plus the time the checks take. The condition
    /// runs once more after the loop, even when it already held, so it must be repeatable and stay
    /// true.
    /// </summary>
    private static async Task<bool> Eventually(Func<bool> condition)
    {
        for (var i = 0; i < 1500 && !condition(); i++)
        {
            await Task.Delay(40);
        }
        return condition();
    }
}
