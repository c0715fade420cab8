namespace FreeKick.Sandbox.Tournaments;

/// <summary>A tournament as the admin console lists it, with how many players took part.</summary>
internal sealed record TournamentListing(string Id, string Name, long StartingAt, long FinishingAt, long LastJoinAt, bool Settled, long Players);
