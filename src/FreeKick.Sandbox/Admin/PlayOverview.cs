using FreeKick.Sandbox.Games;
using FreeKick.Sandbox.Tournaments;

namespace FreeKick.Sandbox.Admin;

/// <summary>The console's page of play: the series, the latest tournaments, the latest refused reports and the house's money.</summary>
internal sealed record PlayOverview(List<SeriesView> Series, List<TournamentListing> Tournaments, List<RefusedReport> Flagged, HouseMoney House);
