using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using FreeKick.Sandbox;
using FreeKick.Testing;

namespace FreeKick.Bench.Sandbox;

/// <summary>
/// The stack as an operator with many players runs it: 1, 2 or 4 standalone stack processes on one PostgreSQL
/// server and one data folder, against one process on its SQLite file. The players are spread over the processes
/// (each talks to its own, as a proxy would send it), so the figure is the stack's and not a proxy's.
/// People's matches: 200 players at once each ask matchmaking for a game and play it through, every report
/// judged; players meet each other's games, so games are decided and settled within the run. Profile reads:
/// 512 "/user/get" per invocation in 16 lanes, spread over the processes.
/// </summary>
[Config(typeof(Settings))]
public class ClusterThroughput
{
    public const int Matches = 200;
    public const int Reads = 512;
    private const int Lanes = 16;
    private const string Password = "Bench1234";

    private readonly List<StackProcess> processes = [];
    private readonly List<StackClient> stacks = [];
    private string dataDirectory = "";
    private string? database;
    private string encryptedPassword = "";
    private (StackClient Stack, string IdToken, string AccessToken)[] players = [];

    /// <summary>The database and how many stack processes share it.</summary>
    [Params("SQLite x1", "PostgreSQL x1", "PostgreSQL x2", "PostgreSQL x4")]
    public string Cluster { get; set; } = "";

    [GlobalSetup]
    public async Task Setup()
    {
        var count = int.Parse(Cluster[(Cluster.IndexOf('x', StringComparison.Ordinal) + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        dataDirectory = Path.Combine(Path.GetTempPath(), "freekick-bench", Guid.NewGuid().ToString("N"));
        // Each process may open as many connections as Npgsql does by default.
        database = Cluster.StartsWith("PostgreSQL", StringComparison.Ordinal) ? ThrowawayPostgres.Shared.CreateDatabase("bench") + ";Maximum Pool Size=100" : null;
        var environment = new Dictionary<string, string?>
        {
            [SandboxOptions.DatabaseVariable] = database,
            // People play people: no bot takes a lone game while the benchmark runs.
            [SandboxOptions.BotDelayVariable] = "86400",
        };
        for (var i = 0; i < count; i++)
        {
            processes.Add(StackProcess.Start(["--urls", "https://127.0.0.1:0", "--data", dataDirectory], environment));
        }
        foreach (var process in processes)
        {
            var address = new Uri((await process.WaitFor("listening: "))["listening: ".Length..]);
            var fingerprint = (await process.WaitFor("fingerprint: "))["fingerprint: ".Length..];
            stacks.Add(new StackClient(address, fingerprint, Math.Max(8, 64 / count)));
        }
        encryptedPassword = await stacks[0].EncryptAsync(Password);
        players = new (StackClient, string, string)[Matches];
        for (var i = 0; i < Matches; i++)
        {
            var stack = stacks[i % stacks.Count];
            var (idToken, accessToken) = await stack.SignUpAsync("bench" + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture), Password, encryptedPassword);
            players[i] = (stack, idToken, accessToken);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        stacks.ForEach(stack => stack.Dispose());
        processes.ForEach(process => process.Dispose());
        if (database is not null)
        {
            ThrowawayPostgres.Shared.DropDatabase(database);
        }
        Directory.Delete(dataDirectory, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = Matches)]
    public Task PeoplesMatches() => Task.WhenAll(players.Select(async player =>
    {
        var (room, seed) = await player.Stack.NewGameAsync(player.IdToken, encryptedPassword);
        await player.Stack.PlayGameAsync(player.AccessToken, room, seed);
    }));

    [Benchmark(OperationsPerInvoke = Reads)]
    public Task ProfileReads() => Task.WhenAll(Enumerable.Range(0, Lanes).Select(async lane =>
    {
        for (var i = 0; i < Reads / Lanes; i++)
        {
            var player = players[(lane + i * Lanes) % players.Length];
            await player.Stack.ProfileAsync(player.IdToken, encryptedPassword);
        }
    }));

    private sealed class Settings : ManualConfig
    {
        public Settings()
        {
            // One invocation per iteration: 200 matches take seconds. The stacks are processes of their own; the
            // players are this process.
            AddJob(Job.ShortRun.WithWarmupCount(2).WithIterationCount(8).WithInvocationCount(1).WithUnrollFactor(1)
                .WithToolchain(new InProcessEmitToolchain(TimeSpan.FromMinutes(30), logOutput: true)));
            AddColumn(BenchmarkDotNet.Columns.StatisticColumn.OperationsPerSecond);
        }
    }
}
