using System.Globalization;
using System.Text.Json;
using FreeKick.Sandbox.Api;
using FreeKick.Sandbox.Games;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Notifications;
using FreeKick.Sandbox.Storage;
using Microsoft.Data.Sqlite;

namespace FreeKick.Sandbox.Tournaments;

/// <summary>
/// Joining a tournament (one paid attempt, one game with its own seed and room) and settling it at the finish:
/// places by best score, tied players sharing the places they hold, winnings and notifications in one transaction.
/// </summary>
internal sealed class TournamentService
{
    public const string NotStarted = "The tournament has not started yet";
    public const string Closed = "The tournament no longer takes entries";

    private readonly Database database;
    private readonly GameBook book;
    private readonly NotificationService notifications;
    private readonly TimeProvider clock;

    public TournamentService(Database database, GameBook book, NotificationService notifications, TimeProvider clock)
    {
        this.database = database;
        this.book = book;
        this.notifications = notifications;
        this.clock = clock;
    }

    public TournamentJoin Join(Account account, string tournamentId, string host)
    {
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        long fee, startingAt, lastJoinAt;
        string currency;
        using (var command = Database.Command(connection, transaction,
            "SELECT fee, currency, starting_at, last_join_at FROM tournaments WHERE id = $id AND settled_at IS NULL;", ("$id", tournamentId)))
        using (var reader = command.ExecuteReader())
        {
            if (!reader.Read())
            {
                throw new ApiException(StatusCodes.Status404NotFound, "Tournament not found");
            }
            (fee, currency, startingAt, lastJoinAt) = (reader.GetInt64(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt64(3));
        }
        if (now < startingAt)
        {
            throw ApiException.BadRequest(NotStarted);
        }
        if (now > lastJoinAt)
        {
            throw ApiException.BadRequest(Closed);
        }
        // A tournament attempt is a game of one player: no pot, the prizes come from the tournament.
        var (rowId, gameId, seed, server) = GameBook.OpenGame(connection, transaction, host, 0, fee, currency, null, tournamentId, now);
        GameBook.SeatPaying(connection, transaction, gameId, rowId, account.Id, currency, fee, "tournament_entry", now);
        transaction.Commit();
        return new TournamentJoin(tournamentId, gameId, seed, currency, server);
    }

    /// <summary>Settles every tournament that has finished; attempts still open are closed with their last accepted score first.</summary>
    public IReadOnlyList<Decision> SettleFinished(long now)
    {
        var decisions = new List<Decision>();
        List<string> due;
        using (var connection = database.Open())
        using (var command = Database.Command(connection, null,
            "SELECT id FROM tournaments WHERE settled_at IS NULL AND finishing_at <= $now ORDER BY finishing_at;", ("$now", now)))
        using (var reader = command.ExecuteReader())
        {
            due = [];
            while (reader.Read())
            {
                due.Add(reader.GetString(0));
            }
        }
        foreach (var id in due)
        {
            decisions.AddRange(Settle(id, now));
        }
        return decisions;
    }

    private List<Decision> Settle(string tournamentId, long now)
    {
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        long rowId, prizePool;
        string name, currency;
        long[] winnings;
        int? vipScore;
        using (var command = Database.Command(connection, transaction,
            "SELECT rowid, name, currency, prize_pool, winnings, vip_score FROM tournaments WHERE id = $id AND settled_at IS NULL;", ("$id", tournamentId)))
        using (var reader = command.ExecuteReader())
        {
            if (!reader.Read())
            {
                return [];
            }
            (rowId, name, currency, prizePool) = (reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3));
            winnings = JsonSerializer.Deserialize<double[]>(reader.GetString(4))!.Select(Money.FromWhole).ToArray();
            vipScore = reader.IsDBNull(5) ? null : reader.GetInt32(5);
        }
        var open = new List<(string Game, long Account)>();
        using (var command = Database.Command(connection, transaction,
            "SELECT p.game_id, p.account_id FROM game_players p JOIN games g ON g.id = p.game_id WHERE g.tournament_id = $id AND p.state <> $done;",
            ("$id", tournamentId), ("$done", Seat.Done)))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                open.Add((reader.GetString(0), reader.GetInt64(1)));
            }
        }
        foreach (var (game, account) in open)
        {
            book.Finish(connection, transaction, game, account, now);
        }

        var standings = Standings(connection, transaction, tournamentId, vipScore);
        var decisions = new List<Decision>();
        foreach (var (account, score, place, winning) in Places(standings, winnings))
        {
            if (account is not { } player)
            {
                // The featured guest holds a place on the board; its prize stays with the house.
                continue;
            }
            Database.Execute(connection, transaction,
                "INSERT INTO tournament_results (tournament_id, account_id, place, score, winnings) VALUES ($id, $account, $place, $score, $winnings);",
                ("$id", tournamentId), ("$account", player), ("$place", place), ("$score", score), ("$winnings", winning));
            if (winning > 0)
            {
                House.Transfer(connection, transaction, new LedgerEntry(player, currency, winning, TransactionCodes.TypeGame, TransactionCodes.WonGame, "tournament_prize", rowId, now));
            }
            var data = new Dictionary<string, object?>
            {
                ["gameType"] = "tournament",
                ["name"] = name,
                ["place"] = place,
                ["winnings"] = Money.FromMinor(winning),
                ["prizepool"] = Money.FromMinor(prizePool),
                ["currency"] = currency,
                ["result"] = winning > 0 ? Settlement.Win : Settlement.Lost,
            };
            notifications.Send(connection, transaction, player, "tournament", "tournament_result", data);
            decisions.Add(new Decision(player, name + " has finished",
                string.Create(CultureInfo.InvariantCulture, $"You finished in place {place} and won {Money.FromMinor(winning):N2} {currency}"), data));
        }
        Database.Execute(connection, transaction, "UPDATE tournaments SET settled_at = $now WHERE id = $id;", ("$now", now), ("$id", tournamentId));
        transaction.Commit();
        return decisions;
    }

    /// <summary>Each player's best score, best first (earlier play first among equals), with the guest among them.</summary>
    private static List<(long? Account, int Score)> Standings(SqliteConnection connection, SqliteTransaction transaction, string tournamentId, int? vipScore)
    {
        var standings = new List<(long?, int, long)>();
        using (var command = Database.Command(connection, transaction,
            "SELECT account_id, MAX(score), MIN(played_at) FROM tournament_scores WHERE tournament_id = $id GROUP BY account_id;", ("$id", tournamentId)))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                standings.Add((reader.GetInt64(0), reader.GetInt32(1), reader.GetInt64(2)));
            }
        }
        if (vipScore is { } guest)
        {
            standings.Add((null, guest, long.MinValue));
        }
        return standings.OrderByDescending(s => s.Item2).ThenBy(s => s.Item3).Select(s => (s.Item1, s.Item2)).ToList();
    }

    /// <summary>
    /// Places and prizes: players with equal scores share a place (the best of the places they hold) and split
    /// the prizes of those places evenly; a hundredth that does not split stays with the house.
    /// </summary>
    internal static IEnumerable<(long? Account, int Score, int Place, long Winning)> Places(List<(long? Account, int Score)> standings, long[] winnings)
    {
        for (var start = 0; start < standings.Count;)
        {
            var end = start;
            while (end < standings.Count && standings[end].Score == standings[start].Score)
            {
                end++;
            }
            long shared = 0;
            for (var i = start; i < end && i < winnings.Length; i++)
            {
                shared += winnings[i];
            }
            var each = shared / (end - start);
            for (var i = start; i < end; i++)
            {
                yield return (standings[i].Account, standings[i].Score, start + 1, each);
            }
            start = end;
        }
    }
}
