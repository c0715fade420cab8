using System.Data.Common;
using System.Globalization;
using System.Text.Json;
using FreeKick.Sandbox.Games;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Notifications;
using FreeKick.Sandbox.Storage;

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

    public TournamentJoin Join(Account account, string tournamentId, string server)
    {
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        // Held until the attempt is seated, so a settlement on another process waits for it (and closes it) or
        // has settled first (and the join finds the tournament over).
        var tournament = Database.QueryOne(connection, transaction,
            "SELECT fee, currency, starting_at, last_join_at FROM tournaments WHERE id = @id AND settled_at IS NULL" + database.Dialect.ForShare + ";",
            r => new TournamentTerms(r.GetInt64(0), r.GetString(1), r.GetInt64(2), r.GetInt64(3)), ("@id", tournamentId))
            ?? throw new ApiException(StatusCodes.Status404NotFound, "Tournament not found");
        var (fee, currency, startingAt, lastJoinAt) = tournament;
        if (now < startingAt)
        {
            throw ApiException.BadRequest(NotStarted);
        }
        if (now > lastJoinAt)
        {
            throw ApiException.BadRequest(Closed);
        }
        // A tournament attempt is a game of one player: no pot, the prizes come from the tournament.
        var (seq, gameId, seed) = GameBook.OpenGame(connection, transaction, server, 0, fee, currency, null, tournamentId, now);
        GameBook.SeatPaying(connection, transaction, gameId, seq, account.Id, currency, fee, "tournament_entry", now);
        transaction.Commit();
        return new TournamentJoin(tournamentId, gameId, seed, currency, server);
    }

    /// <summary>Settles every tournament that has finished; attempts still open are closed with their last accepted score first.</summary>
    public IReadOnlyList<Decision> SettleFinished(long now)
    {
        var decisions = new List<Decision>();
        var due = database.Query("SELECT id FROM tournaments WHERE settled_at IS NULL AND finishing_at <= @now ORDER BY finishing_at;", r => r.GetString(0), ("@now", now));
        foreach (var id in due)
        {
            decisions.AddRange(Settle(id, now));
        }
        return decisions;
    }

    private List<Decision> Settle(string tournamentId, long now) => database.Transact<List<Decision>>((connection, transaction) =>
    {
        // Every process's housekeeping may reach a finished tournament; the one whose mark lands settles it.
        if (Database.Execute(connection, transaction, "UPDATE tournaments SET settled_at = @now WHERE id = @id AND settled_at IS NULL;",
            ("@now", now), ("@id", tournamentId)) != 1)
        {
            return [];
        }
        var tournament = Database.QueryOne(connection, transaction,
            "SELECT seq, name, currency, prize_pool, winnings, vip_score FROM tournaments WHERE id = @id;",
            r => new FinishedTournament(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetInt64(3),
                JsonSerializer.Deserialize<double[]>(r.GetString(4))!.Select(Money.FromWhole).ToArray(), r.Int32OrNull(5)),
            ("@id", tournamentId));
        if (tournament is null)
        {
            return [];
        }
        var (seq, name, currency, prizePool, winnings, vipScore) = tournament;
        var open = Database.Query(connection, transaction,
            "SELECT p.game_id, p.account_id FROM game_players p JOIN games g ON g.id = p.game_id WHERE g.tournament_id = @id AND p.state <> @done;",
            r => (Game: r.GetString(0), Account: r.GetInt64(1)), ("@id", tournamentId), ("@done", Seat.Done));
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
                "INSERT INTO tournament_results (tournament_id, account_id, place, score, winnings) VALUES (@id, @account, @place, @score, @winnings);",
                ("@id", tournamentId), ("@account", player), ("@place", place), ("@score", score), ("@winnings", winning));
            if (winning > 0)
            {
                House.Transfer(connection, transaction, new LedgerEntry(player, currency, winning, TransactionCodes.TypeGame, TransactionCodes.WonGame, "tournament_prize", seq, now));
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
        return decisions;
    });

    /// <summary>Each player's best score, best first (earlier play first among equals), with the guest among them.</summary>
    private static List<(long? Account, int Score)> Standings(DbConnection connection, DbTransaction transaction, string tournamentId, int? vipScore)
    {
        var standings = Database.Query(connection, transaction,
            "SELECT account_id, MAX(score), MIN(played_at) FROM tournament_scores WHERE tournament_id = @id GROUP BY account_id;",
            r => ((long?)r.GetInt64(0), r.GetInt32(1), r.GetInt64(2)), ("@id", tournamentId));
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
        // With prizes of 500000, 300000 and 200000 and scores 90, 80, 80, 70, the first entry gets
        // 500000. The two at 80 both take place 2 and 250000 each, and the last gets place 4 and
        // nothing.
        for (var start = 0; start < standings.Count;)
        {
            var end = start;
            while (end < standings.Count && standings[end].Score == standings[start].Score)
            {
                end++;
            }
            long shared = 0;
            // Places beyond the prize list add nothing, so a tie reaching past its end splits only
            // the prizes that exist.
            for (var i = start; i < end && i < winnings.Length; i++)
            {
                shared += winnings[i];
            }
            // The divisor is at least 1, since an entry always equals itself. Integer division
            // drops the remainder: three tied for 1000000 get 333333 each and 1 is left over. A
            // tied guest counts as a sharer, which lowers the players' shares.
            var each = shared / (end - start);
            for (var i = start; i < end; i++)
            {
                yield return (standings[i].Account, standings[i].Score, start + 1, each);
            }
            // Jumping past the whole tie makes the next place skip the shared ones.
            start = end;
        }
    }
}
