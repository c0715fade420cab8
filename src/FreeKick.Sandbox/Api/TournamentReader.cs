/*
 * Reads tournaments from SQLite and renders them as UTF-8 JSON byte arrays. Each public method
 * opens its own connection, runs its queries and passes Write a callback that fills the document.
 * List and One share WriteTournament, which reads columns by position, so their SELECT must use
 * Columns. One and Results share Leaderboard, which loads scores into groups of equal score, and
 * WriteGroups, which renders them. A null result from One or Results means that the tournament id
 * is unknown.
 */
using System.Text.Json;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Storage;
using Microsoft.Data.Sqlite;

namespace FreeKick.Sandbox.Api;

/// <summary>Tournament documents read from the database: the open list, one tournament, and leaderboard pages.</summary>
internal sealed class TournamentReader
{
    /// <summary>
    /// Results uses this as its fixed step between pages, while One uses it as the least number of
    /// leaderboard rows to ask for.
    /// </summary>
    public const int PageSize = 20;

    /// <summary>
    /// The order matters: WriteTournament reads positions 0 to 12 and One reads winnings at 13.
    /// Inserting a column in the middle shifts every later position, so a new one belongs at the
    /// end.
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
        using var connection = database.Open();
        // Open means not settled and finishing later than now, in Unix milliseconds. A tournament
        // that has yet to start is listed too, because starting_at only orders the rows.
        using var command = Database.Command(connection, null,
            $"SELECT {Columns} FROM tournaments WHERE settled_at IS NULL AND finishing_at > $now AND ($currency = '' OR currency = $currency) ORDER BY starting_at;",
            ("$now", clock.GetUtcNow().ToUnixTimeMilliseconds()), ("$currency", currency));
        using var reader = command.ExecuteReader();
        // The rows are read inside the callback, while the reader and its connection are still
        // open.
        return Write(writer =>
        {
            writer.WriteStartArray();
            while (reader.Read())
            {
                writer.WriteStartObject();
                WriteTournament(writer, reader);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        });
    }

    public byte[]? One(string id)
    {
        using var connection = database.Open();
        // There is no filter on time or settlement here, so a finished tournament that List leaves
        // out can still be fetched by id.
        using var command = Database.Command(connection, null, $"SELECT {Columns} FROM tournaments WHERE id = $id;", ("$id", id));
        using var reader = command.ExecuteReader();
        // Read is called once and the reader then stays on this row. Leaderboard runs a second
        // query on the same connection meanwhile, and the callback below still takes its columns
        // from here.
        if (!reader.Read())
        {
            return null;
        }
        // Enough rows to hold every prize place, so a board with fewer players than prizes arrives whole.
        var prizes = JsonSerializer.Deserialize<double[]>(reader.GetString(13))!.Length;
        // The limit counts players, not places: 3 prizes still ask for 20 rows, and 50 prizes ask
        // for 50.
        var board = Leaderboard(connection, id, 0, Math.Max(PageSize, prizes));
        return Write(writer =>
        {
            writer.WriteStartObject();
            WriteTournament(writer, reader);
            writer.WritePropertyName("winnings");
            // The column holds JSON text, so it is parsed and copied in as an array; WriteString
            // would send a quoted string instead.
            using (var winnings = JsonDocument.Parse(reader.GetString(13)))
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
        // Checking for the tournament first separates an unknown id, which gives null, from a
        // tournament without scores, which gives an empty result list.
        if (Database.Scalar(connection, null, "SELECT 1 FROM tournaments WHERE id = $id;", ("$id", id)) is null)
        {
            return null;
        }
        // A page below 1 skips the query and gives an empty board. The cast to long comes before
        // the multiplication, so a huge page number cannot overflow int; page 3 starts at offset
        // 40.
        var board = page < 1 ? [] : Leaderboard(connection, id, (long)(page - 1) * PageSize, PageSize);
        // Counts entries rather than places or score rows: a player with five scores counts once,
        // and the guest adds one under the same condition that Leaderboard applies.
        var total = Convert.ToInt32(Database.Scalar(connection, null,
            "SELECT COUNT(DISTINCT account_id) + (SELECT COUNT(*) FROM tournaments WHERE id = $id AND vip_name IS NOT NULL AND vip_score IS NOT NULL) FROM tournament_scores WHERE tournament_id = $id;", ("$id", id)), System.Globalization.CultureInfo.InvariantCulture);
        return Write(writer =>
        {
            writer.WriteStartObject();
            WriteGroups(writer, board);
            writer.WriteNumber("total", total);
            writer.WriteEndObject();
        });
    }

    /// <summary>
    /// Each player's best score, best first, with the featured guest among them; players with the same score
    /// share a place.
    /// </summary>
    private static List<List<(int Score, long PlayedAt, string Player)>> Leaderboard(SqliteConnection connection, string id, long offset, int size)
    {
        // Grouping by account leaves one row per player: the highest score, and the time of the
        // player's earliest score, whichever score was the best. The guest's row takes the
        // tournament's start as its time, so it comes before equal scores first played later.
        // Offset and size apply after the guest is merged in, so the guest takes up a row of a
        // page.
        using var command = Database.Command(connection, null,
            "SELECT best, played, player FROM (" +
            "SELECT MAX(s.score) AS best, MIN(s.played_at) AS played, COALESCE(a.username, '') AS player FROM tournament_scores s JOIN accounts a ON a.id = s.account_id " +
            "WHERE s.tournament_id = $id GROUP BY s.account_id " +
            "UNION ALL SELECT vip_score, starting_at, vip_name FROM tournaments WHERE id = $id AND vip_name IS NOT NULL AND vip_score IS NOT NULL) " +
            "ORDER BY best DESC, played LIMIT $size OFFSET $offset;",
            ("$id", id), ("$size", size), ("$offset", offset));
        using var reader = command.ExecuteReader();
        var groups = new List<List<(int, long, string)>>();
        // Null differs from every score, so the first row opens a group even when its score is 0.
        int? last = null;
        while (reader.Read())
        {
            var score = reader.GetInt32(0);
            // Rows arrive sorted by score, so equal scores are neighbours and comparing with the
            // previous row is enough: 90, 80, 80, 70 becomes [90], [80, 80], [70].
            if (score != last)
            {
                groups.Add([]);
                last = score;
            }
            groups[^1].Add((score, reader.GetInt64(1), reader.GetString(2)));
        }
        return groups;
    }

    /// <summary>
    /// Writes an array of arrays: each inner array is one shared place, and its position in the
    /// outer array gives the order of places within the rows loaded.
    /// </summary>
    private static void WriteGroups(Utf8JsonWriter writer, List<List<(int Score, long PlayedAt, string Player)>> groups)
    {
        writer.WriteStartArray("results");
        foreach (var group in groups)
        {
            writer.WriteStartArray();
            foreach (var (score, playedAt, player) in group)
            {
                writer.WriteStartObject();
                writer.WriteNumber("score", score);
                writer.WriteNumber("playedAt", playedAt);
                // The value is the account's username or the guest's name, as Leaderboard selected
                // it, not the numeric account id.
                writer.WriteString("playerId", player);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
    }

    /// <summary>
    /// Writes properties into an object that the caller has started and will end, which lets One
    /// add winnings and results after them. The reader must already be on a row and is not
    /// advanced.
    /// </summary>
    private static void WriteTournament(Utf8JsonWriter writer, SqliteDataReader reader)
    {
        writer.WriteString("id", reader.GetString(0));
        writer.WriteString("name", reader.GetString(1));
        writer.WriteString("gameType", reader.GetString(2));
        writer.WriteString("currency", reader.GetString(3));
        writer.WriteNumber("fee", Money.FromMinor(reader.GetInt64(4)));
        writer.WriteNumber("prizepool", Money.FromMinor(reader.GetInt64(5)));
        // The name alone decides whether there is a guest. A guest without a score is shown here
        // with 0 but stays off the leaderboard, which needs both values.
        if (reader.IsDBNull(6))
        {
            writer.WriteNull("vip");
        }
        else
        {
            writer.WriteStartObject("vip");
            writer.WriteString("name", reader.GetString(6));
            writer.WriteNumber("score", reader.IsDBNull(7) ? 0 : reader.GetInt32(7));
            writer.WriteString("text", reader.IsDBNull(8) ? "" : reader.GetString(8));
            writer.WriteString("image", reader.IsDBNull(9) ? "" : reader.GetString(9));
            writer.WriteEndObject();
        }
        writer.WriteNumber("startingAt", reader.GetInt64(10));
        writer.WriteNumber("finishingAt", reader.GetInt64(11));
        writer.WriteNumber("lastJoinAt", reader.GetInt64(12));
    }

    private static byte[] Write(Action<Utf8JsonWriter> write)
    {
        using var output = new MemoryStream();
        // Disposing the writer flushes its buffer into the stream, so this block must end before
        // ToArray or the JSON would be cut short.
        using (var writer = new Utf8JsonWriter(output))
        {
            write(writer);
        }
        return output.ToArray();
    }
}
