/*
 * Builds the console's page of play and checks the operator's changes to a tournament series.
 * Money is converted at this border: Overview turns stored minor units into whole ones, and
 * SaveSeries turns the fee back. SaveSeries tests the change step by step, and the first failure
 * throws an ApiException, so TournamentSchedule.Update sees only a change that passed every test.
 */
using System.Text.Json;
using FreeKick.Sandbox.Games;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Storage;
using FreeKick.Sandbox.Tournaments;

namespace FreeKick.Sandbox.Admin;

/// <summary>The console's view of play: the tournament series and their tournaments, flagged games, the house's money.</summary>
internal sealed class AdminPlay
{
    public const int MaxPrizes = 20;
    public const int MaxTournaments = 30;
    public const int MaxRefusals = 50;

    private readonly Database database;
    private readonly TournamentSchedule schedule;
    private readonly TournamentReader tournaments;
    private readonly GameBook book;

    public AdminPlay(Database database, TournamentSchedule schedule, TournamentReader tournaments, GameBook book)
    {
        this.database = database;
        this.schedule = schedule;
        this.tournaments = tournaments;
        this.book = book;
    }

    public PlayOverview Overview()
    {
        using var connection = database.Open();
        // Disabled series are read too, so the operator can switch them on again. Winnings are
        // stored as a JSON array already in whole units, so unlike the fee they are not converted.
        // Missing VIP values become empty texts and 0.
        var series = TournamentSchedule.ReadSeries(connection, null, enabledOnly: false).Select(s => new SeriesView(s.Id, s.Name, Money.FromMinor(s.Fee),
            JsonSerializer.Deserialize<double[]>(s.Winnings)!, s.DurationMinutes, s.JoinCloseMinutes, s.IntervalMinutes, s.Enabled, s.VipName ?? "", s.VipScore ?? 0,
            s.VipText ?? "")).ToList();
        return new PlayOverview(series, tournaments.Newest(MaxTournaments), book.Refusals(MaxRefusals),
            new HouseMoney(Money.FromMinor(House.Balance(connection, Money.Virtual)), Money.FromMinor(House.Balance(connection, Money.Real))));
    }

    /// <summary>Changes a series; tournaments made from now on follow it, those already made keep their terms.</summary>
    public void SaveSeries(string id, SeriesChange change)
    {
        if (string.IsNullOrWhiteSpace(change.Name))
        {
            throw ApiException.BadRequest("A series needs a name");
        }
        // A fee of 0 passes, which allows a free series.
        if (!Money.TryToMinor(change.Fee, out var fee))
        {
            throw ApiException.BadRequest("The fee must be a non-negative amount with at most two decimals");
        }
        // The converted prizes are thrown away; the conversion serves only as a test, and the
        // winnings go on in whole units.
        if (change.Winnings.Length is 0 or > MaxPrizes || change.Winnings.Any(w => !Money.TryToMinor(w, out _)))
        {
            throw ApiException.BadRequest($"Give between 1 and {MaxPrizes} prizes, each a non-negative amount");
        }
        // With a duration of 30 minutes, entries may close 0 to 29 minutes before the end; 30
        // would leave no time to join.
        if (change.IntervalMinutes < 5 || change.DurationMinutes < 5 || change.JoinCloseMinutes < 0 || change.JoinCloseMinutes >= change.DurationMinutes)
        {
            throw ApiException.BadRequest("Interval and duration are at least 5 minutes; entries close before the end");
        }
        // Update gets a copy with the trimmed name and, separately, the fee in minor units;
        // change.Fee is still in whole units. False means no series has this id.
        if (!schedule.Update(id, change with { Name = change.Name.Trim() }, fee))
        {
            throw new ApiException(StatusCodes.Status404NotFound, "No such series");
        }
    }
}
