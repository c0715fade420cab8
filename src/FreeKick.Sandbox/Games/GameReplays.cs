using System.Data.Common;
using System.Globalization;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Server;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Games;

/// <summary>
/// The swipes every seat reported, round by round: kept as they come, played again when the seat's match ends
/// (the totals they make are what is booked), and served to the two players of a decided game as its replay
/// document. Without a replayer the reported totals are booked as the referee accepted them.
/// </summary>
internal sealed class GameReplays
{
    public const string NotFound = "Game not found";
    public const string NotYours = "This game is not yours";
    public const string NotDecided = "The game is not decided yet";
    public const string NotOneAgainstOne = "Only a one-against-one game can be watched again";

    /// <summary>What a refusal of the recomputation is recorded under, beside the referee's refused reports.</summary>
    public const string ReplayAction = "replay";

    private readonly Database database;
    private readonly IMatchReplayer? replayer;

    public GameReplays(Database database, IMatchReplayer? replayer)
    {
        this.database = database;
        this.replayer = replayer;
    }

    /// <summary>Keeps one round's reported swipe and the running total the report claimed, in the caller's transaction.</summary>
    public static void Keep(DbConnection connection, DbTransaction transaction, string gameId, long accountId, int round,
        CWebSocketRequestPlayerMove.CWebSocketMessage move) =>
        Database.Execute(connection, transaction,
            "INSERT INTO match_swipes (game_id, account_id, round, touch_start, touch_end, positions, reported_score) " +
            "VALUES (@game, @account, @round, @start, @end, @positions, @score);",
            ("@game", gameId), ("@account", accountId), ("@round", round), ("@start", (double)move.TouchStart), ("@end", (double)move.TouchEnd),
            ("@positions", CServerJson.Serialize(move.Positions ?? [])), ("@score", move.Result?.Score ?? 0));

    /// <summary>Forgets a seat's swipes: its match starts again from the first round.</summary>
    public static void Forget(DbConnection connection, DbTransaction? transaction, string gameId, long accountId) =>
        Database.Execute(connection, transaction, "DELETE FROM match_swipes WHERE game_id = @game AND account_id = @account;",
            ("@game", gameId), ("@account", accountId));

    /// <summary>Plays the seat's swipes again; null without a replayer or without a single kept swipe.</summary>
    public ReplayedSeat? Replay(string gameId, long accountId)
    {
        using var connection = database.Open();
        return Replay(connection, null, gameId, accountId);
    }

    public ReplayedSeat? Replay(DbConnection connection, DbTransaction? transaction, string gameId, long accountId)
    {
        if (replayer is null || Database.Scalar(connection, transaction, "SELECT seed FROM games WHERE id = @game;", ("@game", gameId)) is not string seed)
        {
            return null;
        }
        var rows = Rounds(connection, transaction, gameId, accountId);
        if (rows.Count == 0)
        {
            return null;
        }
        var swipes = new SFootballSwipe[RoundLimits.RoundCount];
        var reported = new Dictionary<int, int>();
        for (var i = 0; i < swipes.Length; i++)
        {
            swipes[i] = CWebSocketRequestPlayerMove.CWebSocketVector.ToSwipe(null, 0f, 0f);
        }
        foreach (var row in rows.Where(r => r.Round is >= 1 and <= RoundLimits.RoundCount))
        {
            swipes[row.Round - 1] = row.Swipe;
            reported[row.Round] = row.Reported;
        }
        try
        {
            return new ReplayedSeat(replayer.Replay(seed, swipes, CancellationToken.None), reported);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            return new ReplayedSeat(new int[RoundLimits.RoundCount], reported, exception.Message);
        }
    }

    /// <summary>
    /// Books what the seat's swipes make, in the caller's transaction: the final and the running totals. A round
    /// whose report claimed another total is refused on the record and the game flagged for the operator. A seat
    /// that could not be played again keeps the score the referee accepted, flagged.
    /// </summary>
    public static void Book(DbConnection connection, DbTransaction transaction, string gameId, long accountId, ReplayedSeat replayed, long now)
    {
        if (replayed.Failure is { } failure)
        {
            GameBook.Refuse(connection, transaction, gameId, accountId, ReplayAction, 0, "The swipes could not be played again: " + failure, now);
            return;
        }
        Database.Execute(connection, transaction,
            "UPDATE game_players SET score = @score, round_totals = @totals WHERE game_id = @game AND account_id = @account;",
            ("@score", replayed.Total), ("@totals", CServerJson.Serialize(replayed.Totals)), ("@game", gameId), ("@account", accountId));
        foreach (var (round, claimed) in replayed.Reported.OrderBy(entry => entry.Key))
        {
            var made = replayed.Totals[round - 1];
            if (claimed != made)
            {
                GameBook.Refuse(connection, transaction, gameId, accountId, ReplayAction, round,
                    string.Create(CultureInfo.InvariantCulture, $"The swipes make {made} after round {round}, the report said {claimed}"), now);
            }
        }
    }

    /// <summary>The replay document of a decided one-against-one game for one of its two players, or why there is none.</summary>
    public (CServerResponseGetReplay? Document, int Status, string Reason) Document(string gameId, long accountId)
    {
        using var connection = database.Open();
        var game = Database.QueryOne(connection, null,
            "SELECT id, game_type, seed, status, tournament_id, pot, currency, created_at, COALESCE(finished_at, 0) FROM games WHERE id = @game;",
            r => new GameRow(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.TextOrNull(4), r.GetInt64(5), r.GetString(6), r.GetInt64(7), r.GetInt64(8)),
            ("@game", gameId));
        if (game is null)
        {
            return (null, StatusCodes.Status404NotFound, NotFound);
        }
        var players = Database.Query(connection, null,
            "SELECT p.account_id, COALESCE(a.username, ''), COALESCE(p.score, 0), COALESCE(p.result, ''), p.round_totals FROM game_players p " +
            "JOIN accounts a ON a.id = p.account_id WHERE p.game_id = @game ORDER BY p.joined_at, p.account_id;",
            r => (Account: r.GetInt64(0), Name: r.GetString(1), Score: r.GetInt32(2), Result: r.GetString(3), Totals: r.TextOrNull(4)),
            ("@game", gameId));
        if (!players.Any(p => p.Account == accountId))
        {
            return (null, StatusCodes.Status403Forbidden, NotYours);
        }
        if (game.Tournament is not null)
        {
            return (null, StatusCodes.Status404NotFound, NotOneAgainstOne);
        }
        if (game.Status != GameStatus.Finished || players.Count != 2)
        {
            return (null, StatusCodes.Status404NotFound, NotDecided);
        }
        var document = new CServerResponseGetReplay
        {
            GameId = game.Id,
            GameType = game.Type,
            Preset = CServerResponseGetReplay.PRESET_BATTLE,
            Seed = game.Seed,
            Currency = game.Currency,
            Pot = Money.FromMinor(game.Pot),
            CreatedAt = game.CreatedAt,
            FinishedAt = game.FinishedAt,
            Players = players.Select(p => new CServerResponseGetReplay.CPlayer
            {
                Id = p.Name,
                Score = p.Score,
                Result = p.Result,
                Rounds = Rounds(connection, gameId, p.Account, p.Totals, p.Score),
            }).ToArray(),
        };
        return (document, StatusCodes.Status200OK, "");
    }

    /// <summary>Ten rounds: the kept swipe (none where the round had no valid report) and the running total booked after it.</summary>
    private static CServerResponseGetReplay.CRound[] Rounds(DbConnection connection, string gameId, long accountId, string? bookedTotals, int score)
    {
        var kept = Rounds(connection, null, gameId, accountId).ToDictionary(r => r.Round);
        var totals = bookedTotals is null ? null : CServerJson.Deserialize<int[]>(bookedTotals);
        var rounds = new CServerResponseGetReplay.CRound[RoundLimits.RoundCount];
        var last = 0;
        for (var round = 1; round <= rounds.Length; round++)
        {
            kept.TryGetValue(round, out var row);
            // Booked without a replay (no replayer): each round's claimed total, the last one being the score.
            last = totals is { Length: RoundLimits.RoundCount } ? totals[round - 1] : round == rounds.Length ? score : row?.Reported ?? last;
            rounds[round - 1] = new CServerResponseGetReplay.CRound
            {
                Round = round,
                TouchStart = row?.Swipe.TouchStart ?? 0f,
                TouchEnd = row?.Swipe.TouchEnd ?? 0f,
                Positions = CWebSocketRequestPlayerMove.CWebSocketVector.FromPoints(row?.Swipe.Points ?? []),
                Score = last,
            };
        }
        return rounds;
    }

    private static List<KeptRound> Rounds(DbConnection connection, DbTransaction? transaction, string gameId, long accountId) =>
        Database.Query(connection, transaction,
            "SELECT round, touch_start, touch_end, positions, reported_score FROM match_swipes WHERE game_id = @game AND account_id = @account ORDER BY round;",
            r => new KeptRound(r.GetInt32(0),
                CWebSocketRequestPlayerMove.CWebSocketVector.ToSwipe(CServerJson.Deserialize<CWebSocketRequestPlayerMove.CWebSocketVector[]>(r.GetString(3)), (float)r.GetDouble(1), (float)r.GetDouble(2)),
                r.GetInt32(4)),
            ("@game", gameId), ("@account", accountId));

    private sealed record GameRow(string Id, string Type, string Seed, string Status, string? Tournament, long Pot, string Currency, long CreatedAt, long FinishedAt);

    private sealed record KeptRound(int Round, SFootballSwipe Swipe, int Reported);
}
