using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using FreeKick.Sandbox;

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

    private string dataDirectory = "";
    private SandboxHost sandbox = null!;
    private FreeKick.Sandbox.Bots.HeadlessBotPlayer headless = null!;
    private StackClient stack = null!;
    private string encryptedPassword = "";
    private (string IdToken, string AccessToken)[] players = [];
    private long peakWorkingSet;
    private long peakManagedHeap;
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
        // No recomputation of the swipes: the people's reports here claim their scores without real swipes.
        headless = new FreeKick.Sandbox.Bots.HeadlessBotPlayer(options);
        sandbox = await SandboxServer.StartAsync(options with { BotPlayer = headless });
        stack = new StackClient(sandbox.BaseUrl, sandbox.CertificateFingerprint, 64);
        encryptedPassword = await stack.EncryptAsync(Password);
        players = new (string, string)[Matches];
        for (var i = 0; i < Matches; i++)
        {
            players[i] = await stack.SignUpAsync("bench" + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture), Password, encryptedPassword);
        }
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        Console.WriteLine($"// Peak working set of the process: {peakWorkingSet / (1024 * 1024)} MiB");
        Console.WriteLine($"// Peak managed heap after a collection: {peakManagedHeap / (1024 * 1024)} MiB; SQLite's memory at its peak: {SQLitePCL.raw.sqlite3_memory_highwater(0) / (1024 * 1024)} MiB");
        stack.Dispose();
        await sandbox.DisposeAsync();
        headless.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }

    [IterationCleanup(Target = nameof(SimultaneousMatches))]
    public void Measure()
    {
        using var process = Process.GetCurrentProcess();
        peakWorkingSet = Math.Max(peakWorkingSet, process.PeakWorkingSet64);
        peakManagedHeap = Math.Max(peakManagedHeap, GC.GetGCMemoryInfo().HeapSizeBytes);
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
        await stack.PlayGameAsync(accessToken, room, seed);
    }

    private Task<(string Room, string Seed)> NewGame(string idToken) => stack.NewGameAsync(idToken, encryptedPassword);

    private Task PlayGame(string accessToken, string room, string seed) => stack.PlayGameAsync(accessToken, room, seed);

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
