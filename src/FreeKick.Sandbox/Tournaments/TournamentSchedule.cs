/*
 * Turns series templates in tournament_series into dated rows in tournaments. On a new database
 * Seed has to run before Ensure, which creates nothing while the series table is empty. Ensure
 * reads the enabled series and carries each on from its latest starting_at, the one record of how
 * far the schedule has come. Update edits the templates alone, as a tournament keeps the values
 * Create copied into it. Pictures are files written through ContentStore, outside the database
 * transactions.
 */
using System.Data.Common;
using System.Globalization;
using System.Text.Json;
using FreeKick.Sandbox.Content;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Tournaments;

/// <summary>
/// The rolling schedule: each enabled series keeps its running tournament and the next one in the database, so
/// the lobby always has something to join and something to look forward to. The series live in the database and
/// are changed in the admin console.
/// </summary>
internal sealed class TournamentSchedule
{
    /// <summary>
    /// Fee and Winnings are in whole units here and become hundredths in Seed, unlike Series, whose
    /// Fee and PrizePool are hundredths already.
    /// </summary>
    private sealed record SeriesSeed(string Id, string Name, double Fee, double[] Winnings, int DurationMinutes, int JoinCloseMinutes, int IntervalMinutes,
        string? VipName = null, int? VipScore = null, string? VipText = null);

    /// <summary>
    /// The array order becomes the position column. Edits to these values reach a database only
    /// while its series table is empty.
    /// </summary>
    private static readonly SeriesSeed[] Seeds =
    [
        new("hourly-sprint", "Hourly Sprint", 500, [5000, 3000, 2000], 60, 5, 60),
        new("daily-strike", "Daily Strike Cup", 2000, [50000, 25000, 12500, 7500, 5000], 24 * 60, 30, 24 * 60),
        new("vip-wall", "Beat The Wall", 5000, [120000, 70000, 40000, 20000], 3 * 24 * 60, 60, 3 * 24 * 60,
            "Marco Ruiz", 2_450_000, "Twelve years in goal. Think you can beat my score?"),
    ];

    private readonly Database database;
    private readonly ContentStore content;

    public TournamentSchedule(Database database, ContentStore content)
    {
        this.database = database;
        this.content = content;
    }

    /// <summary>Puts the house's series into an empty schedule and paints the guests' pictures that are missing.</summary>
    public void Seed()
    {
        using var connection = database.Open();
        // The count and the inserts share one transaction, so a failure halfway leaves the table
        // empty and the next call starts over.
        using var transaction = connection.BeginTransaction();
        // Disabled series count too, so switching them all off does not bring the seeds back, and
        // changes made in the console survive.
        if (Database.Scalar(connection, transaction, "SELECT COUNT(*) FROM tournament_series;") is 0L)
        {
            for (var i = 0; i < Seeds.Length; i++)
            {
                var seed = Seeds[i];
                Database.Execute(connection, transaction,
                    "INSERT INTO tournament_series (id, name, fee, prize_pool, winnings, vip_name, vip_score, vip_text, vip_image, duration_minutes, join_close_minutes, interval_minutes, position) " +
                    "VALUES (@id, @name, @fee, @pool, @winnings, @vipName, @vipScore, @vipText, @vipImage, @duration, @close, @interval, @position);",
                    ("@id", seed.Id), ("@name", seed.Name), ("@fee", Money.FromWhole(seed.Fee)), ("@pool", Money.FromWhole(seed.Winnings.Sum())),
                    ("@winnings", JsonSerializer.Serialize(seed.Winnings)), ("@vipName", seed.VipName), ("@vipScore", seed.VipScore), ("@vipText", seed.VipText),
                    ("@vipImage", seed.VipName is null ? null : GuestPicture(seed.Id)), ("@duration", seed.DurationMinutes), ("@close", seed.JoinCloseMinutes),
                    ("@interval", seed.IntervalMinutes), ("@position", i));
            }
        }
        transaction.Commit();
        // This runs even when the series were already there, so a lost picture file is painted
        // again.
        foreach (var seed in Seeds.Where(s => s.VipName is not null))
        {
            Paint(GuestPicture(seed.Id), Initials(seed.VipName!));
        }
        // The picture of a guest the console adds to a series.
        Paint(DefaultGuestPicture, "VIP");
    }

    /// <summary>Makes sure each enabled series has its running tournament and the next one.</summary>
    public void Ensure(long now)
    {
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        foreach (var series in ReadSeries(connection, transaction))
        {
            // The long factor keeps the product out of int, which would overflow above 35,791
            // minutes, about 25 days.
            var interval = series.IntervalMinutes * 60_000L;
            var duration = series.DurationMinutes * 60_000L;
            // MAX over no rows is NULL, which becomes a null here and marks the series as new.
            var last = Database.Scalar(connection, transaction, "SELECT MAX(starting_at) FROM tournaments WHERE series_id = @id;", ("@id", series.Id)) as long?;
            // A new series starts on its interval's grid with whatever would be running now; an old one goes on
            // where it left off, skipping the tournaments that ended while the stack was stopped.
            var aligned = now - ((now % interval) + interval) % interval;
            // Steps a new series back to the earliest start that could still be running. At 10:20
            // with a 60-minute interval, aligned is 10:00; a 180-minute duration gives (180 min -
            // 1 ms) / 60 min = 2 steps, so 08:00. The minus one leaves out 07:00, which ended at
            // 10:00. An old series adds its current interval to its last start and is not aligned
            // again.
            var next = last is null ? aligned - ((duration - 1) / interval) * interval : last.Value + interval;
            // The bound reaches one interval ahead: at 10:20 an hourly series gets 10:00 and
            // 11:00, while 12:00 is past 11:20. Calling again at 10:30 starts from 12:00 and
            // creates nothing.
            for (; next <= now + interval; next += interval)
            {
                // A finish equal to now counts as over, as it does in the settlement query. With a
                // last start of 10:00 and a restart at 15:20, the hourly starts 11:00 to 14:00 are
                // skipped, and 15:00 and 16:00 are created.
                if (next + duration <= now)
                {
                    continue;
                }
                Create(connection, transaction, series, next, duration);
            }
        }
        transaction.Commit();
    }

    /// <summary>
    /// The id is built from the series and its UTC start minute, so two processes filling the same
    /// slot arrive at the same id and ON CONFLICT DO NOTHING drops the second row without an error.
    /// </summary>
    private static void Create(DbConnection connection, DbTransaction transaction, Series series, long start, long duration)
    {
        var id = series.Id + "-" + DateTimeOffset.FromUnixTimeMilliseconds(start).UtcDateTime.ToString("yyyyMMddHHmm", CultureInfo.InvariantCulture);
        var finish = start + duration;
        // A 60-minute tournament from 10:00 that closes 5 minutes early takes entries until 10:55.
        // A closing time longer than the duration would fall before the start, so it is held at
        // the start.
        var lastJoin = Math.Max(start, finish - series.JoinCloseMinutes * 60_000L);
        Database.Execute(connection, transaction,
            "INSERT INTO tournaments (id, name, game_type, currency, fee, prize_pool, winnings, vip_name, vip_score, vip_text, vip_image, starting_at, finishing_at, last_join_at, series_id) " +
            "VALUES (@id, @name, 'football', @currency, @fee, @pool, @winnings, @vipName, @vipScore, @vipText, @vipImage, @start, @finish, @lastJoin, @series) " +
            "ON CONFLICT DO NOTHING;",
            ("@id", id), ("@name", series.Name), ("@currency", Money.Real), ("@fee", series.Fee), ("@pool", series.PrizePool), ("@winnings", series.Winnings),
            ("@vipName", series.VipName), ("@vipScore", series.VipScore), ("@vipText", series.VipText), ("@vipImage", series.VipImage),
            ("@start", start), ("@finish", finish), ("@lastJoin", lastJoin), ("@series", series.Id));
    }

    /// <summary>Changes a series (the fee in hundredths, the prizes in whole units); false when there is no such series.</summary>
    public bool Update(string id, SeriesChange change, long fee)
    {
        // A blank name means no guest, and the score, text and picture are then cleared with it.
        var vip = string.IsNullOrWhiteSpace(change.VipName) ? null : change.VipName.Trim();
        // The pool is summed from the new prizes, so the two cannot drift apart. A series that
        // already has a guest picture keeps it, even under a new guest name; one without gets the
        // default. The id matches at most one row, hence the comparison with 1.
        return database.Execute(
            "UPDATE tournament_series SET name = @name, fee = @fee, prize_pool = @pool, winnings = @winnings, duration_minutes = @duration, join_close_minutes = @close, " +
            "interval_minutes = @interval, enabled = @enabled, vip_name = @vip, vip_score = @vipScore, vip_text = @vipText, " +
            "vip_image = CASE WHEN @vip IS NULL THEN NULL ELSE COALESCE(vip_image, @picture) END WHERE id = @id;",
            ("@name", change.Name), ("@fee", fee), ("@pool", change.Winnings.Sum(Money.FromWhole)), ("@winnings", JsonSerializer.Serialize(change.Winnings)),
            ("@duration", change.DurationMinutes), ("@close", change.JoinCloseMinutes), ("@interval", change.IntervalMinutes), ("@enabled", change.Enabled ? 1 : 0),
            ("@vip", vip), ("@vipScore", vip is null ? null : change.VipScore), ("@vipText", vip is null ? null : change.VipText), ("@picture", DefaultGuestPicture),
            ("@id", id)) == 1;
    }

    /// <summary>
    /// The reader goes by column number, so the SELECT list and the constructor arguments must
    /// change together.
    /// </summary>
    public static List<Series> ReadSeries(DbConnection connection, DbTransaction? transaction, bool enabledOnly = true) =>
        Database.Query(connection, transaction,
            "SELECT id, name, fee, prize_pool, winnings, vip_name, vip_score, vip_text, vip_image, duration_minutes, join_close_minutes, interval_minutes, enabled " +
            "FROM tournament_series WHERE enabled = 1 OR @all = 1 ORDER BY position, id;",
            r => new Series(r.GetString(0), r.GetString(1), r.GetInt64(2), r.GetInt64(3), r.GetString(4), r.TextOrNull(5), r.Int32OrNull(6), r.TextOrNull(7),
                r.TextOrNull(8), r.GetInt32(9), r.GetInt32(10), r.GetInt32(11), r.Flag(12)),
            ("@all", enabledOnly ? 0 : 1));

    /// <summary>
    /// Update stores this path for a newly added guest, and Seed paints the file behind it.
    /// </summary>
    public const string DefaultGuestPicture = "tournaments/vip-default.png";

    /// <summary>
    /// An existing file is left alone, so a picture that was replaced is not painted over at the
    /// next Seed.
    /// </summary>
    private void Paint(string path, string title)
    {
        if (!content.PublicExists(path))
        {
            content.WritePublic(path, BannerPainter.Paint(256, 256, title, "VIP", 1));
        }
    }

    /// <summary>
    /// Seed uses this both for the stored vip_image and for the file it paints, which keeps the two
    /// pointing at the same place.
    /// </summary>
    public static string GuestPicture(string seriesId) => $"{ContentStore.Tournaments}/vip-{seriesId}.png";

    /// <summary>
    /// Dropping empty entries keeps w[0] valid when a name has double spaces.
    /// </summary>
    private static string Initials(string name) =>
        string.Concat(name.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(w => char.ToUpperInvariant(w[0])));

    /// <summary>
    /// Winnings stays the JSON text of whole amounts; Create passes it on unparsed and the
    /// settlement reads it.
    /// </summary>
    internal sealed record Series(string Id, string Name, long Fee, long PrizePool, string Winnings, string? VipName, int? VipScore, string? VipText,
        string? VipImage, int DurationMinutes, int JoinCloseMinutes, int IntervalMinutes, bool Enabled);
}
