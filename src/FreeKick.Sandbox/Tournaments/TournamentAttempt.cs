namespace FreeKick.Sandbox.Tournaments;

/// <summary>One finished attempt of a player in a tournament that is not settled yet.</summary>
internal sealed record TournamentAttempt(string TournamentId, string Name, long StartingAt, long FinishingAt, long LastJoinAt, int Score);
