namespace FreeKick.Sandbox.Games;

/// <summary>A seat given but not yet played: where and against whom the client resumes it.</summary>
internal sealed record OpenSeat(string GameId, long StartedAt, long Pot, string Currency, string Seed, string Server, string Room, string Opponent);
