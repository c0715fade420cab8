namespace FreeKick.Client.Flow;

/// <summary>One entry of a tournament's leaderboard.</summary>
public readonly record struct STournamentPosition(int Score, long PlayTime, string PlayerId);
