namespace FreeKick.Sandbox.Tournaments;

/// <summary>A player's best score on a leaderboard, with when it was first reached.</summary>
internal sealed record LeaderboardEntry(int Score, long PlayedAt, string Player);
