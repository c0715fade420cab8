using System.Data.Common;
using FreeKick.Client.Server;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Games;

/// <summary>
/// The state of every player's match in the database: seated, playing with the last accepted score, done. When a
/// player's match ends the game moves on: a lone first player waits for an opponent, a second one decides it.
/// </summary>
internal sealed class GameBook
{
    public const string NoFunds = "Insufficient funds for the entry fee";

    /// <summary>The one game type the match server plays.</summary>
    public const string Football = "football";

    private readonly Database database;
    private readonly Settlement settlement;
    private readonly GameReplays replays;

    public GameBook(Database database, Settlement settlement, GameReplays replays)
    {
        this.database = database;
        this.settlement = settlement;
        this.replays = replays;
    }

    public GameReplays Replays => replays;

    /// <summary>The player's seat in a game that is not decided, or null when the room is not theirs.</summary>
    public Seat? Find(string gameId, long accountId)
    {
        return database.QueryOne(
            "SELECT g.id, p.account_id, g.seed, p.state, p.score, p.rounds, g.tournament_id, t.name, t.vip_name IS NOT NULL, " +
            "COALESCE((SELECT a.username FROM game_players o JOIN accounts a ON a.id = o.account_id WHERE o.game_id = g.id AND o.account_id <> p.account_id LIMIT 1), ''), " +
            "COALESCE(p.started_at, 0), COALESCE(p.finished_at, 0) " +
            "FROM games g JOIN game_players p ON p.game_id = g.id LEFT JOIN tournaments t ON t.id = g.tournament_id " +
            "WHERE g.id = @game AND p.account_id = @account AND g.status <> @finished;",
            r => new Seat(r.GetString(0), r.GetInt64(1), r.GetString(2), r.GetString(3), r.Int32OrNull(4), r.GetInt32(5), r.TextOrNull(6),
                r.TextOrNull(7), r.Flag(8), r.GetString(9), r.GetInt64(10), r.GetInt64(11)),
            ("@game", gameId), ("@account", accountId), ("@finished", GameStatus.Finished));
    }

    /// <summary>The match begins; false when it already began or ended (a match is played once).</summary>
    public bool Start(string gameId, long accountId, long now) => database.Transact((connection, transaction) =>
    {
        // The game's row before the seat's, in the order every transaction of a game takes them.
        Database.Execute(connection, transaction, "UPDATE games SET started_at = COALESCE(started_at, @now) WHERE id = @game;", ("@now", now), ("@game", gameId));
        var changed = Database.Execute(connection, transaction,
            "UPDATE game_players SET state = @playing, score = 0, rounds = 0, started_at = @now, last_seen_at = @now " +
            "WHERE game_id = @game AND account_id = @account AND state = @seated;",
            ("@playing", Seat.Playing), ("@now", now), ("@game", gameId), ("@account", accountId), ("@seated", Seat.Seated));
        if (changed == 1)
        {
            // A bot whose last run stopped mid-match plays it again from the first round.
            GameReplays.Forget(connection, transaction, gameId, accountId);
        }
        return changed == 1;
    });

    /// <summary>
    /// A report was read for <paramref name="round"/>; an accepted one also becomes the stored score, and a genuine
    /// one (its digest holds) keeps its swipe for the replay. False when the match is no longer being played (the
    /// housekeeping closed it).
    /// </summary>
    public bool Report(string gameId, long accountId, int round, int? acceptedScore, long now, CWebSocketRequestPlayerMove.CWebSocketMessage? genuine = null)
    {
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        var playing = Database.Execute(connection, transaction,
            "UPDATE game_players SET rounds = @round, score = COALESCE(@score, score), last_seen_at = @now " +
            "WHERE game_id = @game AND account_id = @account AND state = @playing;",
            ("@round", round), ("@score", acceptedScore), ("@now", now), ("@game", gameId), ("@account", accountId), ("@playing", Seat.Playing)) == 1;
        if (playing && genuine is not null)
        {
            GameReplays.Keep(connection, transaction, gameId, accountId, round, genuine);
        }
        transaction.Commit();
        return playing;
    }

    /// <summary>Keeps a refused report on record and flags the game for the operator.</summary>
    public void Refuse(string gameId, long accountId, string action, int round, string reason, long now) =>
        database.Transact((connection, transaction) => Refuse(connection, transaction, gameId, accountId, action, round, reason, now));

    public static void Refuse(DbConnection connection, DbTransaction transaction, string gameId, long accountId, string action, int round, string reason, long now)
    {
        Database.Execute(connection, transaction, "UPDATE games SET flagged = 1 WHERE id = @game;", ("@game", gameId));
        Database.Execute(connection, transaction,
            "INSERT INTO match_refusals (game_id, account_id, action, round, reason, created_at) VALUES (@game, @account, @action, @round, @reason, @now);",
            ("@game", gameId), ("@account", accountId), ("@action", action), ("@round", round), ("@reason", reason), ("@now", now));
        Database.Execute(connection, transaction,
            "UPDATE game_players SET last_seen_at = @now WHERE game_id = @game AND account_id = @account;",
            ("@now", now), ("@game", gameId), ("@account", accountId));
    }

    /// <summary>The latest refused reports, newest first, for the admin console.</summary>
    public List<RefusedReport> Refusals(int max) =>
        database.Query(
            "SELECT f.game_id, COALESCE(a.username, ''), f.action, f.round, f.reason, f.created_at FROM match_refusals f JOIN accounts a ON a.id = f.account_id " +
            "ORDER BY f.id DESC LIMIT @max;",
            r => new RefusedReport(r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt32(3), r.GetString(4), r.GetInt64(5)),
            ("@max", max));

    /// <summary>
    /// Ends a player's match and moves the game on. Its score is what its swipes make, played again (before the
    /// transaction: that takes a match's worth of work); without a replay, the last accepted score (none counts 0).
    /// </summary>
    public IReadOnlyList<Decision> Finish(string gameId, long accountId, long now)
    {
        var replayed = replays.Replay(gameId, accountId);
        return database.Transact((connection, transaction) => Finish(connection, transaction, gameId, accountId, now, replayed));
    }

    public IReadOnlyList<Decision> Finish(DbConnection connection, DbTransaction transaction, string gameId, long accountId, long now) =>
        Finish(connection, transaction, gameId, accountId, now, replays.Replay(connection, transaction, gameId, accountId));

    private IReadOnlyList<Decision> Finish(DbConnection connection, DbTransaction transaction, string gameId, long accountId, long now, ReplayedSeat? replayed)
    {
        // The game's row first: two players finishing at once on two processes are then counted one after the
        // other, so the second sees the first done and settles the game, exactly once.
        Database.Execute(connection, transaction, "SELECT id FROM games WHERE id = @game" + SqlDialect.Of(connection).ForUpdate + ";", ("@game", gameId));
        var changed = Database.Execute(connection, transaction,
            "UPDATE game_players SET state = @done, score = COALESCE(score, 0), finished_at = @now " +
            "WHERE game_id = @game AND account_id = @account AND state <> @done;",
            ("@done", Seat.Done), ("@now", now), ("@game", gameId), ("@account", accountId));
        if (changed != 1)
        {
            return [];
        }
        if (replayed is not null)
        {
            GameReplays.Book(connection, transaction, gameId, accountId, replayed, now);
        }
        if (Database.Scalar(connection, transaction, "SELECT tournament_id FROM games WHERE id = @game;", ("@game", gameId)) is string tournamentId)
        {
            // A tournament attempt is one player's game: its score joins the leaderboard, the best one counts.
            Database.Execute(connection, transaction,
                "INSERT INTO tournament_scores (tournament_id, account_id, game_id, score, played_at) " +
                "SELECT @tournament, account_id, game_id, score, @now FROM game_players WHERE game_id = @game AND account_id = @account;",
                ("@tournament", tournamentId), ("@now", now), ("@game", gameId), ("@account", accountId));
            CloseGame(connection, transaction, gameId, now);
            return [];
        }
        var (players, done) = Count(connection, transaction, gameId);
        if (players == 1)
        {
            Database.Execute(connection, transaction,
                "UPDATE games SET status = @searching, searching_since = @now WHERE id = @game AND status = @open;",
                ("@searching", GameStatus.Searching), ("@now", now), ("@game", gameId), ("@open", GameStatus.Open));
            return [];
        }
        return players == done ? settlement.Settle(connection, transaction, gameId, now) : [];
    }

    /// <summary>A new open game with a fresh id and seed, its room named after it, on <paramref name="server"/>.</summary>
    public static (long Seq, string Id, string Seed) OpenGame(DbConnection connection, DbTransaction transaction,
        string server, long pot, long fee, string currency, string? offer, string? tournamentId, long now)
    {
        var id = GameIds.NewGameId();
        var seed = GameIds.NewSeed();
        Database.Execute(connection, transaction,
            "INSERT INTO games (id, game_type, seed, pot, fee, currency, status, server, room, offer, tournament_id, created_at) " +
            "VALUES (@id, 'football', @seed, @pot, @fee, @currency, @open, @server, @id, @offer, @tournament, @now);",
            ("@id", id), ("@seed", seed), ("@pot", pot), ("@fee", fee), ("@currency", currency), ("@open", GameStatus.Open),
            ("@server", server), ("@offer", offer), ("@tournament", tournamentId), ("@now", now));
        // SQLite numbers the row once it is in (a trigger), so the number is read back rather than returned.
        var seq = (long)Database.Scalar(connection, transaction, "SELECT seq FROM games WHERE id = @id;", ("@id", id))!;
        return (seq, id, seed);
    }

    /// <summary>Seats a person in a game and books the entry fee to the house, both in the caller's transaction.</summary>
    public static void SeatPaying(DbConnection connection, DbTransaction transaction, string gameId, long gameSeq, long accountId,
        string currency, long fee, string cause, long now)
    {
        Database.Execute(connection, transaction,
            "INSERT INTO game_players (game_id, account_id, joined_at, state, last_seen_at) VALUES (@game, @account, @now, @state, @now);",
            ("@game", gameId), ("@account", accountId), ("@now", now), ("@state", Seat.Seated));
        try
        {
            House.Transfer(connection, transaction, new LedgerEntry(accountId, currency, -fee,
                TransactionCodes.TypeGame, TransactionCodes.PaidEntryFee, cause, gameSeq, now));
        }
        catch (InsufficientFundsException)
        {
            throw ApiException.BadRequest(NoFunds);
        }
    }

    public static void CloseGame(DbConnection connection, DbTransaction transaction, string gameId, long now) =>
        Database.Execute(connection, transaction, "UPDATE games SET status = @finished, finished_at = @now WHERE id = @game;",
            ("@finished", GameStatus.Finished), ("@now", now), ("@game", gameId));

    private static (int Players, int Done) Count(DbConnection connection, DbTransaction transaction, string gameId) =>
        Database.Query(connection, transaction, "SELECT COUNT(*), COUNT(CASE WHEN state = @done THEN 1 END) FROM game_players WHERE game_id = @game;",
            r => (r.GetInt32(0), r.GetInt32(1)), ("@done", Seat.Done), ("@game", gameId))[0];
}
