using System.Data.Common;
using System.Globalization;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Games;

/// <summary>A player's games as the profile document shows them: the seat to resume, the recent games, their players and the counts.</summary>
internal static class GameHistory
{
    /// <summary>The newest seat the player was given but has not begun to play: the client resumes it at the next sign-in.</summary>
    public static OpenSeat? OpenSeat(DbConnection connection, long accountId) =>
        Database.QueryOne(connection, null,
            "SELECT g.id, COALESCE(g.started_at, g.created_at), g.pot, g.currency, g.seed, g.server, g.room, " +
            "(SELECT a.username FROM game_players o JOIN accounts a ON a.id = o.account_id WHERE o.game_id = g.id AND o.account_id <> @id LIMIT 1) " +
            "FROM games g JOIN game_players p ON p.game_id = g.id WHERE p.account_id = @id AND p.state = @seated AND g.status <> @finished " +
            "ORDER BY p.joined_at DESC LIMIT 1;",
            r => new OpenSeat(r.GetString(0), r.GetInt64(1), r.GetInt64(2), r.GetString(3), r.GetString(4), r.TextOrNull(5) ?? "", r.TextOrNull(6) ?? "", r.TextOrNull(7) ?? ""),
            ("@id", accountId), ("@seated", Seat.Seated), ("@finished", GameStatus.Finished));

    /// <summary>The newest one-against-one games of the player, newest first; cancelled ones are left out.</summary>
    public static List<PlayedGame> Recent(DbConnection connection, long accountId, int max) =>
        Database.Query(connection, null,
            "SELECT g.id, g.created_at, g.started_at, g.pot, g.fee, g.currency, g.status, p.result FROM games g " +
            "JOIN game_players p ON p.game_id = g.id WHERE p.account_id = @id AND g.tournament_id IS NULL AND g.status <> 'cancelled' " +
            "ORDER BY g.created_at DESC LIMIT @max;",
            r => new PlayedGame(r.GetString(0), r.GetInt64(1), r.Int64OrNull(2), r.GetInt64(3), r.GetInt64(4), r.GetString(5), r.GetString(6), r.TextOrNull(7)),
            ("@id", accountId), ("@max", max));

    /// <summary>The players of these games, in the order they joined, by game.</summary>
    public static ILookup<string, GamePlayer> Players(DbConnection connection, IReadOnlyList<string> gameIds)
    {
        if (gameIds.Count == 0)
        {
            return Array.Empty<(string Game, GamePlayer Player)>().ToLookup(row => row.Game, row => row.Player, StringComparer.Ordinal);
        }
        // One placeholder per game: the ids are bound, never written into the statement.
        var parameters = gameIds.Select((id, i) => ("@g" + i.ToString(CultureInfo.InvariantCulture), (object?)id)).Append(("@done", Seat.Done)).ToArray();
        return Database.Query(connection, null,
            // A score shows once that player's match is over; the running one stays on the match server.
            "SELECT o.game_id, COALESCE(a.username, ''), CASE WHEN o.state = @done THEN o.score END FROM game_players o JOIN accounts a ON a.id = o.account_id " +
            "WHERE o.game_id IN (" + string.Join(", ", parameters.SkipLast(1).Select(p => p.Item1)) + ") ORDER BY o.joined_at, o.seq;",
            r => (Game: r.GetString(0), Player: new GamePlayer(r.GetString(1), r.Int32OrNull(2))),
            parameters)
            .ToLookup(row => row.Game, row => row.Player, StringComparer.Ordinal);
    }

    // CROSS JOIN keeps SQLite on the player's own seats: joined plainly, it walked every finished game of every
    // player by the status index. PostgreSQL reads it as the same join.
    public static GameCounts Counts(DbConnection connection, long accountId) =>
        Database.QueryOne(connection, null,
            "SELECT COUNT(CASE WHEN result = 'win' THEN 1 END), COUNT(CASE WHEN result = 'draw' THEN 1 END), COUNT(CASE WHEN result = 'lost' THEN 1 END) " +
            "FROM game_players p CROSS JOIN games g WHERE g.id = p.game_id AND p.account_id = @id AND g.status = 'finished' AND g.tournament_id IS NULL;",
            r => new GameCounts(r.GetInt32(0), r.GetInt32(1), r.GetInt32(2)),
            ("@id", accountId))!;

    /// <summary>Wins in a row, counted back from the latest decided game.</summary>
    public static int WinStreak(DbConnection connection, long accountId) =>
        Database.Query(connection, null,
            "SELECT p.result FROM game_players p CROSS JOIN games g WHERE g.id = p.game_id AND p.account_id = @id AND g.status = @finished AND g.tournament_id IS NULL " +
            "ORDER BY g.finished_at DESC, g.seq DESC;",
            r => r.TextOrNull(0), ("@id", accountId), ("@finished", GameStatus.Finished))
            .TakeWhile(result => result == Settlement.Win)
            .Count();
}
