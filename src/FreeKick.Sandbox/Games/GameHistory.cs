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

    /// <summary>
    /// The newest one-against-one games of the player, newest first, each with its players in the order they
    /// joined; cancelled ones are left out.
    /// </summary>
    public static List<PlayedGame> Recent(DbConnection connection, long accountId, int max)
    {
        var games = Database.Query(connection, null,
            "SELECT g.id, g.created_at, g.started_at, g.pot, g.fee, g.currency, g.status, p.result FROM game_players p " +
            "CROSS JOIN games g WHERE g.id = p.game_id AND p.account_id = @id AND g.tournament_id IS NULL AND g.status <> 'cancelled' " +
            "ORDER BY g.created_at DESC LIMIT @max;",
            r => new PlayedGame(r.GetString(0), r.GetInt64(1), r.Int64OrNull(2), r.GetInt64(3), r.GetInt64(4), r.GetString(5), r.GetString(6), r.TextOrNull(7)),
            ("@id", accountId), ("@max", max));
        if (games.Count == 0)
        {
            return games;
        }
        // The players of these games alone, one placeholder per game: the ids are bound, never written into the
        // statement. (Read for every game the player ever played, they grew with the player's whole history.)
        var parameters = games.Select((game, i) => ("@g" + i.ToString(CultureInfo.InvariantCulture), (object?)game.Id)).Append(("@done", Seat.Done)).ToArray();
        var byId = games.ToDictionary(game => game.Id, StringComparer.Ordinal);
        foreach (var (game, player) in Database.Query(connection, null,
            // A score shows once that player's match is over; the running one stays on the match server.
            "SELECT o.game_id, COALESCE(a.username, ''), CASE WHEN o.state = @done THEN o.score END FROM game_players o JOIN accounts a ON a.id = o.account_id " +
            "WHERE o.game_id IN (" + string.Join(", ", parameters.SkipLast(1).Select(p => p.Item1)) + ") ORDER BY o.joined_at, o.seq;",
            r => (r.GetString(0), new GamePlayer(r.GetString(1), r.Int32OrNull(2))),
            parameters))
        {
            byId[game].Players.Add(player);
        }
        return games;
    }

    /// <summary>
    /// The player's decided one-against-one games won, drawn and lost, and the wins in a row. CROSS JOIN keeps
    /// SQLite on the player's own seats: joined plainly, it walked every finished game of every player by the
    /// status index. PostgreSQL reads it as the same join.
    /// </summary>
    public static GameCounts Counts(DbConnection connection, long accountId)
    {
        var results = Database.Query(connection, null,
            "SELECT p.result FROM game_players p CROSS JOIN games g WHERE g.id = p.game_id AND p.account_id = @id AND g.status = @finished AND g.tournament_id IS NULL " +
            "ORDER BY g.finished_at DESC, g.seq DESC;",
            r => r.TextOrNull(0), ("@id", accountId), ("@finished", GameStatus.Finished));
        return new GameCounts(
            results.Count(result => result == Settlement.Win),
            results.Count(result => result == Settlement.Draw),
            results.Count(result => result == Settlement.Lost),
            results.TakeWhile(result => result == Settlement.Win).Count());
    }
}
