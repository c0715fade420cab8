using System.Text.Json;
using FreeKick.Sandbox.Hosting;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Profiles;
using FreeKick.Sandbox.Storage;
using FreeKick.Sandbox.Tournaments;

namespace FreeKick.Sandbox.Admin;

/// <summary>The console's view of play: the tournament series and their tournaments, flagged games, the house's money.</summary>
internal sealed class AdminPlay
{
    public const int MaxPrizes = 20;

    private readonly SandboxServices services;

    public AdminPlay(SandboxServices services)
    {
        this.services = services;
    }

    public object Overview()
    {
        using var connection = services.Database.Open();
        var series = TournamentSchedule.ReadSeries(connection, null, enabledOnly: false).Select(s => new
        {
            id = s.Id,
            name = s.Name,
            fee = Money.FromMinor(s.Fee),
            winnings = JsonSerializer.Deserialize<double[]>(s.Winnings),
            durationMinutes = s.DurationMinutes,
            joinCloseMinutes = s.JoinCloseMinutes,
            intervalMinutes = s.IntervalMinutes,
            enabled = s.Enabled,
            vipName = s.VipName ?? "",
            vipScore = s.VipScore ?? 0,
            vipText = s.VipText ?? "",
        }).ToList();
        var tournaments = Rows(connection,
            "SELECT t.id, t.name, t.starting_at, t.finishing_at, t.last_join_at, t.settled_at IS NOT NULL, (SELECT COUNT(DISTINCT account_id) FROM tournament_scores s WHERE s.tournament_id = t.id) " +
            "FROM tournaments t ORDER BY t.starting_at DESC LIMIT 30;",
            r => new { id = r.GetString(0), name = r.GetString(1), startingAt = r.GetInt64(2), finishingAt = r.GetInt64(3), lastJoinAt = r.GetInt64(4), settled = r.GetInt64(5) != 0, players = r.GetInt64(6) });
        var flagged = Rows(connection,
            "SELECT f.game_id, COALESCE(a.username, ''), f.action, f.round, f.reason, f.created_at FROM match_refusals f JOIN accounts a ON a.id = f.account_id ORDER BY f.id DESC LIMIT 50;",
            r => new { gameId = r.GetString(0), username = r.GetString(1), action = r.GetString(2), round = r.GetInt32(3), reason = r.GetString(4), createdAt = r.GetInt64(5) });
        return new
        {
            series,
            tournaments,
            flagged,
            house = new { bonusCash = Money.FromMinor(House.Balance(connection, Money.Virtual)), balance = Money.FromMinor(House.Balance(connection, Money.Real)) },
        };
    }

    /// <summary>Changes a series; tournaments made from now on follow it, those already made keep their terms.</summary>
    public void SaveSeries(string id, SeriesChange change)
    {
        if (string.IsNullOrWhiteSpace(change.Name))
        {
            throw ApiException.BadRequest("A series needs a name");
        }
        if (!Money.TryToMinor(change.Fee, out var fee))
        {
            throw ApiException.BadRequest("The fee must be a non-negative amount with at most two decimals");
        }
        if (change.Winnings.Length is 0 or > MaxPrizes || change.Winnings.Any(w => !Money.TryToMinor(w, out _)))
        {
            throw ApiException.BadRequest($"Give between 1 and {MaxPrizes} prizes, each a non-negative amount");
        }
        if (change.IntervalMinutes < 5 || change.DurationMinutes < 5 || change.JoinCloseMinutes < 0 || change.JoinCloseMinutes >= change.DurationMinutes)
        {
            throw ApiException.BadRequest("Interval and duration are at least 5 minutes; entries close before the end");
        }
        var vip = string.IsNullOrWhiteSpace(change.VipName) ? null : change.VipName.Trim();
        using var connection = services.Database.Open();
        var changed = Database.Execute(connection, null,
            "UPDATE tournament_series SET name = $name, fee = $fee, prize_pool = $pool, winnings = $winnings, duration_minutes = $duration, join_close_minutes = $close, " +
            "interval_minutes = $interval, enabled = $enabled, vip_name = $vip, vip_score = $vipScore, vip_text = $vipText, " +
            "vip_image = CASE WHEN $vip IS NULL THEN NULL ELSE COALESCE(vip_image, $picture) END WHERE id = $id;",
            ("$name", change.Name.Trim()), ("$fee", fee), ("$pool", change.Winnings.Sum(Money.FromWhole)), ("$winnings", JsonSerializer.Serialize(change.Winnings)),
            ("$duration", change.DurationMinutes), ("$close", change.JoinCloseMinutes), ("$interval", change.IntervalMinutes), ("$enabled", change.Enabled ? 1 : 0),
            ("$vip", vip), ("$vipScore", vip is null ? null : change.VipScore), ("$vipText", vip is null ? null : change.VipText), ("$picture", TournamentSchedule.DefaultGuestPicture), ("$id", id));
        if (changed != 1)
        {
            throw new ApiException(StatusCodes.Status404NotFound, "No such series");
        }
    }

    private static List<object> Rows(Microsoft.Data.Sqlite.SqliteConnection connection, string sql, Func<Microsoft.Data.Sqlite.SqliteDataReader, object> read)
    {
        var rows = new List<object>();
        using var command = Database.Command(connection, null, sql);
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            rows.Add(read(reader));
        }
        return rows;
    }
}
