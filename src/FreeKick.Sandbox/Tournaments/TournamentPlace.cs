namespace FreeKick.Sandbox.Tournaments;

/// <summary>Where a player finished in a settled tournament and what it paid, amounts in hundredths.</summary>
internal sealed record TournamentPlace(string TournamentId, long StartedAt, long FinishedAt, int Place, long Winnings, string Currency, long PrizePool, long Fee,
    int Score, string Name);
