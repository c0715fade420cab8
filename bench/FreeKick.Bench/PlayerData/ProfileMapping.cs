/*
 * Measures CPlayerDataManager.ProcessServerData on a profile object built in memory, so no JSON
 * parsing enters the figure. Setup names the player and builds the document for the current Games
 * value; the benchmark then hands that one document to one manager again and again. The generated
 * data is deterministic but its times are deliberately out of order.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;

namespace FreeKick.Bench.PlayerData;

/// <summary>
/// Mapping one parsed profile document into the records, as the player-data manager does on the main thread
/// with every refresh answer (every 13 s while signed in).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(BenchConfig))]
public class ProfileMapping
{
    /// <summary>
    /// Kept across invocations, so whatever state the manager holds after one mapping is present at
    /// the next.
    /// </summary>
    private readonly CPlayerDataManager manager = new();
    private CServerResponseGetProfileData document = new();

    [Params(10, 200)]
    public int Games { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Matches the Id "ann" of the first player in the generated played games, so keep the two
        // equal.
        manager.Profile.SetUsername("ann");
        document = Document(Games);
    }

    [Benchmark]
    public void MapProfileDocument() => manager.ProcessServerData(document);

    private static CServerResponseGetProfileData Document(int games)
    {
        // Formats times as text with the invariant culture, whereas transactions carry theirs as a
        // number.
        static string Time(long offset) => (1_700_000_000_000L + offset).ToString(CultureInfo.InvariantCulture);

        // Multiplying by 7919 or 104729 before the remainder shuffles times without duplicates, as
        // both share no factor with 10 or 200. With 200 games, CreatedAt offsets start 0, 119, 38.
        // A new Games value sharing a factor would repeat times. Integer division gives 1
        // tournament for 10 games and 20 for 200.
        return new CServerResponseGetProfileData
        {
            CurrencyReal = 52000,
            CurrencyVirtual = 300,
            GameHistory = new CServerResponseGetProfileData.CGameHistory
            {
                VictoryCount = games / 2,
                PlayedGames = Enumerable.Range(0, games).Select(i => new CServerResponseGetProfileData.CPlayedGame
                {
                    GameId = "g-" + i,
                    CreatedAt = Time(i * 7919 % games),
                    Pot = 1800,
                    Fee = 1000,
                    Currency = i % 4 == 0 ? "virtual" : "UGX",
                    Players = new[] { new CServerResponseGetProfileData.CPlayer { Id = "ann", Score = 400 + i }, new CServerResponseGetProfileData.CPlayer { Id = "bob", Score = 500 } },
                    Result = i % 3 == 0 ? "lost" : "win",
                }).ToArray(),
            },
            TournamentGames = Enumerable.Range(0, games / 10).Select(i => new CServerResponseGetProfileData.CTournamentGame
            {
                TournamentId = "t-" + i,
                FinishedAt = Time(i * 31 % games),
                Place = 1 + i,
                Currency = "UGX",
            }).ToArray(),
            UnresolvedTournamentGames = new[]
            {
                new CServerResponseGetProfileData.CUnresolvedTournamentGame
                {
                    // Scores climb by 37 up to 481, then wrap to 18 at i = 14, so the 20 results
                    // are distinct but unsorted.
                    TournamentId = "t-open",
                    FinishTime = Time(99),
                    Results = Enumerable.Range(0, 20).Select(i => new CServerResponseGetProfileData.CUnresolvedTournamentGame.CResult { Score = i * 37 % 500 }).ToArray(),
                },
            },
            Transactions = Enumerable.Range(0, games).Select(i => new CServerResponseGetProfileData.CTransaction
            {
                Type = i % 2 == 0 ? "game" : "deposit",
                Amount = 1000 + i,
                Message = "won_game",
                Currency = "UGX",
                Time = 1_700_000_000_000L + i * 104729 % games,
            }).ToArray(),
            Verification = new CServerResponseGetProfileData.CVerification { Status = "VERIFIED" },
            LastAdTime = 1_700_000_000_000L,
        };
    }
}
