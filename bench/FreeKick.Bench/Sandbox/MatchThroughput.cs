using System.Diagnostics;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using FreeKick.Client.Gameplay;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Content;
using FreeKick.Sandbox;
using FreeKick.Sandbox.Games;

namespace FreeKick.Bench.Sandbox;

/// <summary>
/// 200 matches at once against one stack. People: each player asks matchmaking for a game, opens the match
/// connection, and reports ten rounds and the end with the client's digests, every report checked by the match
/// server. Bots: 200 lone games (their people's matches played before the iteration) get a bot each at once, and
/// the bots play the client's own match headless on the bot threads, their reports judged and the games settled.
/// One operation is one whole match; the peak working set of the process is printed at the end.
/// </summary>
[Config(typeof(Settings))]
public class MatchThroughput
{
    public const int Matches = 200;
    private const string Password = "Bench1234";

    private readonly CMessageDigest antiCheat = new('|');
    private string dataDirectory = "";
    private SandboxHost sandbox = null!;
    private CCertificatePolicy pinned = null!;
    private HttpClient client = null!;
    private RoundLimits limits = null!;
    private string encryptedPassword = "";
    private (string IdToken, string AccessToken)[] players = [];
    private long peakWorkingSet;
    private string[] loneGames = [];

    [GlobalSetup]
    public async Task Setup()
    {
        dataDirectory = Path.Combine(Path.GetTempPath(), "freekick-bench", Guid.NewGuid().ToString("N"));
        var options = new SandboxOptions
        {
            DataDirectory = dataDirectory,
            SeedTournamentSeries = false,
            // The benchmark seats the bots itself, at once, when it runs the housekeeping.
            BotDelay = TimeSpan.Zero,
            HousekeepingInterval = TimeSpan.FromHours(1),
        };
        sandbox = await SandboxServer.StartAsync(options with { BotPlayer = new FreeKick.Sandbox.Bots.HeadlessBotPlayer(options) });
        pinned = CCertificatePolicy.FromFingerprint(sandbox.CertificateFingerprint);
        client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 64, SslOptions = { RemoteCertificateValidationCallback = pinned.Validate } });
        limits = new RoundLimits(RoundCatalog.Load());
        var key = JsonDocument.Parse(await client.GetStringAsync(new Uri(sandbox.BaseUrl, "/game-settings"))).RootElement.GetProperty("passwordEncryptionKey").GetString()!;
        encryptedPassword = CPasswordEncryption.Encrypt(Password, key);
        var identity = new CIdentityClient(client, sandbox.IdentityAddress, SandboxOptions.DefaultClientId, SandboxOptions.DefaultAppClientSecret, CSrpGroup.Default);
        players = new (string, string)[Matches];
        for (var i = 0; i < Matches; i++)
        {
            var name = "bench" + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
            using (var create = new HttpRequestMessage(HttpMethod.Post, new Uri(sandbox.BaseUrl, "/user/create")) { Content = new StringContent($"{{\"username\":\"{name}\"}}", Encoding.UTF8, "application/json") })
            {
                create.Headers.Add("morvelta", encryptedPassword);
                (await client.SendAsync(create)).EnsureSuccessStatusCode();
            }
            var tokens = (await identity.SignInAsync(name, Password)).Tokens;
            players[i] = (tokens.IdToken, tokens.AccessToken);
        }
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        Console.WriteLine($"// Peak working set of the process: {peakWorkingSet / (1024 * 1024)} MiB");
        client.Dispose();
        await sandbox.DisposeAsync();
        Directory.Delete(dataDirectory, recursive: true);
    }

    [IterationCleanup(Target = nameof(SimultaneousMatches))]
    public void Measure()
    {
        using var process = Process.GetCurrentProcess();
        peakWorkingSet = Math.Max(peakWorkingSet, process.PeakWorkingSet64);
    }

    [Benchmark(OperationsPerInvoke = Matches)]
    public Task SimultaneousMatches() => Task.WhenAll(players.Select(p => PlayMatch(p.IdToken, p.AccessToken)));

    /// <summary>200 lone games, each played by its person, waiting for an opponent.</summary>
    [IterationSetup(Target = nameof(SimultaneousBotMatches))]
    public void SeatLoneGames()
    {
        // Every game is opened before any is played, so nobody joins another's game.
        var games = Task.WhenAll(players.Select(p => NewGame(p.IdToken))).GetAwaiter().GetResult();
        Task.WhenAll(players.Zip(games, (p, game) => PlayGame(p.AccessToken, game.Room, game.Seed))).GetAwaiter().GetResult();
        loneGames = games.Select(g => g.Room).ToArray();
    }

    [Benchmark(OperationsPerInvoke = Matches)]
    public async Task SimultaneousBotMatches()
    {
        sandbox.RunHousekeeping();
        var bots = sandbox.Services.Bots!;
        while (bots.Pending > 0)
        {
            await Task.Delay(5);
        }
    }

    [IterationCleanup(Target = nameof(SimultaneousBotMatches))]
    public void CheckBotMatches()
    {
        Measure();
        using var connection = sandbox.Services.Database.Open();
        foreach (var room in loneGames)
        {
            // A bot whose reports the server refused, or a game left undecided, would make the figure meaningless.
            if ((string?)FreeKick.Sandbox.Storage.Database.Scalar(connection, null, "SELECT status FROM games WHERE id = @id;", ("@id", room)) != "finished"
                || (long)FreeKick.Sandbox.Storage.Database.Scalar(connection, null, "SELECT COUNT(*) FROM match_refusals WHERE game_id = @id;", ("@id", room))! != 0)
            {
                throw new InvalidOperationException($"The bot's match in game {room} was refused or did not end");
            }
        }
    }

    private async Task PlayMatch(string idToken, string accessToken)
    {
        var (room, seed) = await NewGame(idToken);
        await PlayGame(accessToken, room, seed);
    }

    private async Task<(string Room, string Seed)> NewGame(string idToken)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(sandbox.BaseUrl, "/default/matchmaking/create"))
        {
            Content = new StringContent("{\"pot\":180,\"currency\":\"virtual\",\"gameType\":\"football\"}", Encoding.UTF8, "application/json"),
        };
        request.Headers.Add("Authorization", "Bearer " + idToken);
        request.Headers.Add("morvelta", encryptedPassword);
        using var response = await client.SendAsync(request);
        response.EnsureSuccessStatusCode();
        using var game = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return (game.RootElement.GetProperty("id").GetString()!, game.RootElement.GetProperty("seed").GetString()!);
    }

    private async Task PlayGame(string accessToken, string room, string seed)
    {
        var rounds = limits.Targets(seed);
        using var socket = new ClientWebSocket();
        socket.Options.RemoteCertificateValidationCallback = pinned.Validate;
        await socket.ConnectAsync(new Uri("wss://" + sandbox.MatchServer + "?auth=" + accessToken), CancellationToken.None);
        await Send(socket, new CWebSocketRequestConnectRoom(room, SandboxOptions.DefaultDigestApp));
        await Receive(socket);
        await Send(socket, new CWebSocketRequestStartGame(1_780_000_000));
        var total = 0;
        for (var round = 1; round <= 10; round++)
        {
            total += RoundLimits.HitPoints(rounds[round - 1][0])[0] + 3000;
            var move = new CWebSocketRequestPlayerMove.CWebSocketMessage
            {
                AppHash = SandboxOptions.DefaultDigestApp,
                MessageHash = "",
                TouchStart = 0.5f,
                TouchEnd = 0.9f,
                Positions = [new() { X = 0.5f, Y = 0.1f }, new() { X = 0.52f, Y = 0.5f }, new() { X = 0.55f, Y = 0.9f }],
                Result = new CWebSocketRequestPlayerMove.CWebSocketResult { Score = total },
                Time = 1_780_000_010,
            };
            move.MessageHash = antiCheat.ComputeMessageHash(room, SandboxOptions.DefaultDigestApp, move);
            await Send(socket, new CWebSocketRequestPlayerMove(move));
            Expect(await Receive(socket), "move accepted");
        }
        var over = new CWebSocketRequestGameOver.CWebSocketMessage
        {
            AppHash = SandboxOptions.DefaultDigestApp,
            MessageHash = "",
            Result = new CWebSocketRequestGameOver.CWebSocketMessageResult { Score = total },
            Time = 1_780_000_090,
        };
        over.MessageHash = antiCheat.ComputeMessageHash(room, SandboxOptions.DefaultDigestApp, over);
        await Send(socket, new CWebSocketRequestGameOver(over));
        Expect(await Receive(socket), "move accepted");
        await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "done", CancellationToken.None);
    }

    private static void Expect(string message, string action)
    {
        if (!message.Contains($"\"action\":\"{action}\"", StringComparison.Ordinal))
        {
            throw new InvalidOperationException("The match server answered " + message);
        }
    }

    private static Task Send(ClientWebSocket socket, object message) =>
        socket.SendAsync(CServerJson.SerializeToUtf8(message), WebSocketMessageType.Text, true, CancellationToken.None);

    private static async Task<string> Receive(ClientWebSocket socket)
    {
        var buffer = new byte[16 * 1024];
        var received = await socket.ReceiveAsync(buffer, CancellationToken.None);
        return Encoding.UTF8.GetString(buffer, 0, received.Count);
    }

    private sealed class Settings : ManualConfig
    {
        public Settings()
        {
            // One invocation per iteration: the bots' iteration needs its lone games laid out before it. A batch of
            // 200 bot matches takes a quarter of a minute, past the in-process toolchain's default time limit.
            AddJob(Job.ShortRun.WithWarmupCount(2).WithIterationCount(8).WithInvocationCount(1).WithUnrollFactor(1)
                .WithToolchain(new InProcessEmitToolchain(TimeSpan.FromMinutes(30), logOutput: true)));
            AddColumn(BenchmarkDotNet.Columns.StatisticColumn.OperationsPerSecond);
            AddDiagnoser(BenchmarkDotNet.Diagnosers.MemoryDiagnoser.Default);
        }
    }
}
