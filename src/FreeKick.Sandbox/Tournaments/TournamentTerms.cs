namespace FreeKick.Sandbox.Tournaments;

/// <summary>What joining a tournament is judged by: its fee and currency and its window for entries.</summary>
internal sealed record TournamentTerms(long Fee, string Currency, long StartingAt, long LastJoinAt);
