/*
 * Measures JSON deserializing and serializing through CServerJson with BenchmarkDotNet. The
 * library assigns Games, runs Setup once before measuring, then calls a benchmark method
 * repeatedly. Setup leaves a serialized profile and a filled move request in fields, so the timed
 * methods do no building of their own.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

using FreeKick.Client.Server;

namespace FreeKick.Bench.ClientServer;

/// <summary>
/// The main-thread work of the server layer: reading a profile document as it arrives with every refresh, and
/// writing one shot report. Both run inside a frame.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
public class RecordJson
{
    private string profileDocument = string.Empty;
    private CWebSocketRequestPlayerMove move = new();

    /// <summary>
    /// Scales the profile only; the move request is built from constants, so WriteShotReport does
    /// the same work at 10 and 200.
    /// </summary>
    [Params(10, 200)]
    public int Games { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Serializing with the same CServerJson that later reads the text keeps the document's
        // format in step with the reader.
        profileDocument = CServerJson.Serialize(ProfileDocument(Games));
        Console.WriteLine($"// profile document with {Games} games: {Encoding.UTF8.GetByteCount(profileDocument)} bytes");
        // The 40 positions run in a straight line, with X from 0 to 0.507, Y from 0.2 to 2.15 and
        // Z from 5 to 47.9.
        move = new CWebSocketRequestPlayerMove(new CWebSocketRequestPlayerMove.CWebSocketMessage
        {
            AppHash = "app",
            MessageHash = "q1mJ2Jt2cQy5m5vWm2bQvK1i2mJ2Jt2cQy5m5vWm2bQ=",
            TouchStart = 12.25f,
            TouchEnd = 12.61f,
            Positions = Enumerable.Range(0, 40).Select(i => new CWebSocketRequestPlayerMove.CWebSocketVector { X = i * 0.013f, Y = 0.2f + i * 0.05f, Z = 5f + i * 1.1f }).ToArray(),
            Result = new CWebSocketRequestPlayerMove.CWebSocketResult { Score = 740 },
            Time = 1_700_000_000,
        });
    }

    /// <summary>
    /// Returning the parsed object lets BenchmarkDotNet consume it, so the work cannot be optimized
    /// away.
    /// </summary>
    [Benchmark]
    public CServerResponseGetProfileData ReadProfileDocument() => CServerJson.Deserialize<CServerResponseGetProfileData>(profileDocument);

    [Benchmark]
    public string WriteShotReport() => CServerJson.Serialize(move);

    private static CServerResponseGetProfileData ProfileDocument(int games)
    {
        // Ids, times and scores follow from i, so repeated runs build equal games. Game(-1) gives
        // "g--1", a score of 699 and "win", since -1 % 3 is -1 in C#.
        CServerResponseGetProfileData.CPlayedGame Game(int i) => new()
        {
            GameId = "g-" + i,
            StartedAt = (1_700_000_000_000L + i).ToString(System.Globalization.CultureInfo.InvariantCulture),
            CreatedAt = (1_700_000_000_000L + i).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Pot = 180,
            Fee = 100,
            Currency = "UGX",
            Players = new[] { new CServerResponseGetProfileData.CPlayer { Id = "ann", Score = 700 + i }, new CServerResponseGetProfileData.CPlayer { Id = "bob", Score = 650 } },
            Result = i % 3 == 0 ? "lost" : "win",
        };

        // With games = 10 this holds 10 played games, 5 notifications and 10 transactions, plus
        // one unresolved game at either size.
        return new CServerResponseGetProfileData
        {
            CurrencyReal = 15000,
            CurrencyVirtual = 320,
            Language = "en",
            Image = "ann.jpg",
            GameHistory = new CServerResponseGetProfileData.CGameHistory { VictoryCount = games, PlayedGames = Enumerable.Range(0, games).Select(Game).ToArray() },
            UnresolvedGames = new[] { Game(-1) },
            Notifications = Enumerable.Range(0, games / 2).Select(i => new CServerResponseGetProfileData.CNotification
            {
                Type = "game",
                Id = "n-" + i,
                Message = "Notification.Won",
                Time = 1_700_000_000_000L + i,
                Info = new CServerResponseGetProfileData.CNotificationInfo { GameId = "g-" + i, Pot = 180, Currency = "UGX", Result = "win", OpponentName = "bob" },
            }).ToArray(),
            Transactions = Enumerable.Range(0, games).Select(i => new CServerResponseGetProfileData.CTransaction { Type = "game", Amount = 80, Message = "Game won", Currency = "UGX", Time = 1_700_000_000_000L + i }).ToArray(),
            Verification = new CServerResponseGetProfileData.CVerification { Status = "VERIFIED" },
        };
    }

    private sealed class Config : BenchmarkDotNet.Configs.ManualConfig
    {
        /// <summary>
        /// The later calls override ShortRun's own warm-up and iteration counts; the in-process
        /// toolchain runs the benchmarks inside the host process.
        /// </summary>
        public Config() => AddJob(Job.ShortRun.WithWarmupCount(5).WithIterationCount(15).WithToolchain(InProcessEmitToolchain.Instance));
    }
}
