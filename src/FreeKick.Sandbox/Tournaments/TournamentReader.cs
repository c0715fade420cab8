/*
 * Reads tournaments with SQL and hands them out either as UTF-8 JSON bytes or as typed rows. List,
 * One and Results each build a whole document in memory through Write; One and Results share
 * Leaderboard for the ranking and WriteGroups for its JSON, and return null when the id matches no
 * tournament. The static History, Unsettled and AttemptCount run on a connection the caller
 * supplies, so they neither open nor dispose one. An instance holds only the database and the
 * clock.
 */
using System.Data.Common;
using System.Text.Json;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Tournaments;

/// <summary>
/// Tournament documents read from the database: the open list, one tournament, leaderboard pages, and a player's
/// tournaments for the profile document.
/// </summary>
internal sealed class TournamentReader
{
    /// <summary>
    /// Rows, not places, per leaderboard page; it is also the least number of rows One asks for.
    /// </summary>
    public const int PageSize = 20;

    /// <summary>
    /// ReadTournament reads these by position, from id at 0 to winnings at 13, so a column added,
    /// removed or moved here needs the same change there.
    /// </summary>
    private const string Columns = "id, name, game_type, currency, fee, prize_pool, vip_name, vip_score, vip_text, vip_image, starting_at, finishing_at, last_join_at, winnings";

    private readonly Database database;
    private readonly TimeProvider clock;

    public TournamentReader(Database database, TimeProvider clock)
    {
        this.database = database;
        this.clock = clock;
    }

    public byte[] List(string currency)
    {
        // Listed are tournaments neither settled nor past their finish. The comparison is strict,
        // so one finishing at this very millisecond is already left out, while one that has not
        // started yet is included. An empty currency switches the currency condition off.
        var tournaments = database.Query(
            $"SELECT {Columns} FROM tournaments WHERE settled_at IS NULL AND finishing_at > @now AND (@currency = '' OR currency = @currency) ORDER BY starting_at;",
            ReadTournament, ("@now", clock.GetUtcNow().ToUnixTimeMilliseconds()), ("@currency", currency));
        return Write(writer =>
        {
            writer.WriteStartArray();
            foreach (var tournament in tournaments)
            {
                writer.WriteStartObject();
                WriteTournament(writer, tournament);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        });
    }

    public byte[]? One(string id)
    {
        using var connection = database.Open();
        // There is no condition on time or settlement, so a finished tournament that List no
        // longer shows can still be fetched by its id.
        var tournament = Database.QueryOne(connection, null, $"SELECT {Columns} FROM tournaments WHERE id = @id;", ReadTournament, ("@id", id));
        if (tournament is null)
        {
            return null;
        }
        // Enough rows to hold every prize place, so a board with fewer players than prizes arrives whole.
        var prizes = JsonSerializer.Deserialize<double[]>(tournament.Winnings)!.Length;
        // With 3 prizes this asks for 20 rows, with 50 prizes for 50. The prize count is the
        // length of the JSON array in the winnings column, which therefore has to hold an array of
        // numbers.
        var board = Leaderboard(connection, id, 0, Math.Max(PageSize, prizes));
        return Write(writer =>
        {
            writer.WriteStartObject();
            WriteTournament(writer, tournament);
            // The stored array is copied into the document as it stands, without the Money
            // conversion that the fee and prize pool go through.
            writer.WritePropertyName("winnings");
            using (var winnings = JsonDocument.Parse(tournament.Winnings))
            {
                winnings.RootElement.WriteTo(writer);
            }
            WriteGroups(writer, board);
            writer.WriteEndObject();
        });
    }

    /// <summary>Page 1 is the first page; a page past the last is empty.</summary>
    public byte[]? Results(string id, int page)
    {
        using var connection = database.Open();
        // Checked first so that an unknown id gives null, while a known tournament without scores
        // gives an empty board.
        if (Database.Scalar(connection, null, "SELECT 1 FROM tournaments WHERE id = @id;", ("@id", id)) is null)
        {
            return null;
        }
        // Page 3 skips 40 rows. The cast comes before the multiplication because a large page
        // would overflow an int: page 200,000,000 gives an offset of 3,999,999,980.
        var board = page < 1 ? [] : Leaderboard(connection, id, (long)(page - 1) * PageSize, PageSize);
        // Counts each player once however many attempts they made, plus one for the guest under
        // the same condition Leaderboard uses to include it. With 41 players and a guest the total
        // is 42, which fills three pages.
        var total = Convert.ToInt32(Database.Scalar(connection, null,
            "SELECT COUNT(DISTINCT account_id) + (SELECT COUNT(*) FROM tournaments WHERE id = @id AND vip_name IS NOT NULL AND vip_score IS NOT NULL) FROM tournament_scores WHERE tournament_id = @id;", ("@id", id)), System.Globalization.CultureInfo.InvariantCulture);
        return Write(writer =>
        {
            writer.WriteStartObject();
            WriteGroups(writer, board);
            writer.WriteNumber("total", total);
            writer.WriteEndObject();
        });
    }

    /// <summary>The latest tournaments by start, for the admin console.</summary>
    public List<TournamentListing> Newest(int max) =>
        database.Query(
            "SELECT t.id, t.name, t.starting_at, t.finishing_at, t.last_join_at, t.settled_at IS NOT NULL, " +
            "(SELECT COUNT(DISTINCT account_id) FROM tournament_scores s WHERE s.tournament_id = t.id) FROM tournaments t ORDER BY t.starting_at DESC LIMIT @max;",
            r => new TournamentListing(r.GetString(0), r.GetString(1), r.GetInt64(2), r.GetInt64(3), r.GetInt64(4), r.Flag(5), r.GetInt64(6)),
            ("@max", max));

    /// <summary>The tournaments a player has been placed in, latest finish first.</summary>
    public static List<TournamentPlace> History(DbConnection connection, long accountId, int max) =>
        Database.Query(connection, null,
            "SELECT t.id, t.starting_at, t.finishing_at, r.place, r.winnings, t.currency, t.prize_pool, t.fee, r.score, t.name " +
            "FROM tournament_results r JOIN tournaments t ON t.id = r.tournament_id WHERE r.account_id = @id ORDER BY t.finishing_at DESC LIMIT @max;",
            r => new TournamentPlace(r.GetString(0), r.GetInt64(1), r.GetInt64(2), r.GetInt32(3), r.GetInt64(4), r.GetString(5), r.GetInt64(6), r.GetInt64(7),
                r.GetInt32(8), r.GetString(9)),
            ("@id", accountId), ("@max", max));

    /// <summary>The player's scores in tournaments not yet settled, a row per attempt, by tournament and then in the order played.</summary>
    public static List<TournamentAttempt> Unsettled(DbConnection connection, long accountId) =>
        Database.Query(connection, null,
            "SELECT t.id, t.name, t.starting_at, t.finishing_at, t.last_join_at, s.score FROM tournaments t " +
            "JOIN tournament_scores s ON s.tournament_id = t.id WHERE s.account_id = @id AND t.settled_at IS NULL ORDER BY t.id, s.played_at;",
            r => new TournamentAttempt(r.GetString(0), r.GetString(1), r.GetInt64(2), r.GetInt64(3), r.GetInt64(4), r.GetInt32(5)),
            ("@id", accountId));

    /// <summary>How many tournament attempts the player has finished, in every tournament.</summary>
    public static int AttemptCount(DbConnection connection, long accountId) =>
        Convert.ToInt32(Database.Scalar(connection, null, "SELECT COUNT(*) FROM tournament_scores WHERE account_id = @id;", ("@id", accountId)),
            System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Each player's best score, best first, with the featured guest among them; players with the same score
    /// share a place.
    /// </summary>
    private static List<List<LeaderboardEntry>> Leaderboard(DbConnection connection, string id, long offset, int size)
    {
        // The inner query reduces a player's attempts to one row and adds the guest as one more,
        // timed at the tournament's start; a guest lacking a name or a score is left out. An
        // account without a username appears with empty text. Sorting and paging act on the
        // combined rows, so the guest takes up a row of a page, and a group of equal scores can
        // continue on the next page.
        var rows = Database.Query(connection, null,
            "SELECT best, played, player FROM (" +
            "SELECT MAX(s.score) AS best, MIN(s.played_at) AS played, COALESCE(a.username, '') AS player FROM tournament_scores s JOIN accounts a ON a.id = s.account_id " +
            "WHERE s.tournament_id = @id GROUP BY s.account_id, a.username " +
            "UNION ALL SELECT vip_score, starting_at, vip_name FROM tournaments WHERE id = @id AND vip_name IS NOT NULL AND vip_score IS NOT NULL) board " +
            "ORDER BY best DESC, played LIMIT @size OFFSET @offset;",
            r => new LeaderboardEntry(r.GetInt32(0), r.GetInt64(1), r.GetString(2)),
            ("@id", id), ("@size", size), ("@offset", offset));
        var groups = new List<List<LeaderboardEntry>>();
        foreach (var row in rows)
        {
            // Comparing with the last group alone is enough because the rows arrive sorted by
            // score: 9, 7, 7, 5 become [9], [7, 7], [5]. A new group receives its row straight
            // away, so reading its first entry cannot fail.
            if (groups.Count == 0 || groups[^1][0].Score != row.Score)
            {
                groups.Add([]);
            }
            groups[^1].Add(row);
        }
        return groups;
    }

    /// <summary>
    /// Writes a property into the object the caller has open: an array of groups, best first, each
    /// an array of entries. No place number is written; the grouping and order carry it. The
    /// guest's entry looks like a player's.
    /// </summary>
    private static void WriteGroups(Utf8JsonWriter writer, List<List<LeaderboardEntry>> groups)
    {
        writer.WriteStartArray("results");
        foreach (var group in groups)
        {
            writer.WriteStartArray();
            foreach (var entry in group)
            {
                writer.WriteStartObject();
                writer.WriteNumber("score", entry.Score);
                writer.WriteNumber("playedAt", entry.PlayedAt);
                writer.WriteString("playerId", entry.Player);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
    }

    /// <summary>
    /// The positions follow Columns. Only the four vip columns are read as nullable; the others
    /// must hold a value.
    /// </summary>
    private static TournamentRow ReadTournament(DbDataReader r) =>
        new(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetInt64(4), r.GetInt64(5), r.TextOrNull(6), r.Int32OrNull(7),
            r.TextOrNull(8), r.TextOrNull(9), r.GetInt64(10), r.GetInt64(11), r.GetInt64(12), r.GetString(13));

    /// <summary>
    /// Writes properties only and leaves opening and closing the object to the caller, which lets
    /// One add winnings and results to the same object.
    /// </summary>
    private static void WriteTournament(Utf8JsonWriter writer, TournamentRow tournament)
    {
        writer.WriteString("id", tournament.Id);
        writer.WriteString("name", tournament.Name);
        writer.WriteString("gameType", tournament.GameType);
        writer.WriteString("currency", tournament.Currency);
        // Amounts are stored in hundredths and leave in whole units, so 250 is written as 2.5.
        writer.WriteNumber("fee", Money.FromMinor(tournament.Fee));
        writer.WriteNumber("prizepool", Money.FromMinor(tournament.PrizePool));
        // The name decides whether there is a guest at all. A named guest without a score is shown
        // here with 0, although Leaderboard gives it no row.
        if (tournament.VipName is null)
        {
            writer.WriteNull("vip");
        }
        else
        {
            writer.WriteStartObject("vip");
            writer.WriteString("name", tournament.VipName);
            writer.WriteNumber("score", tournament.VipScore ?? 0);
            writer.WriteString("text", tournament.VipText ?? "");
            writer.WriteString("image", tournament.VipImage ?? "");
            writer.WriteEndObject();
        }
        writer.WriteNumber("startingAt", tournament.StartingAt);
        writer.WriteNumber("finishingAt", tournament.FinishingAt);
        writer.WriteNumber("lastJoinAt", tournament.LastJoinAt);
    }

    private static byte[] Write(Action<Utf8JsonWriter> write)
    {
        using var output = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffer into the stream, before
        // ToArray copies the bytes; copying earlier could lose the end of the document.
        using (var writer = new Utf8JsonWriter(output))
        {
            write(writer);
        }
        return output.ToArray();
    }
}
