namespace FreeKick.Sandbox.Tournaments;

/// <summary>What a join answers: the attempt's game with its fresh seed and room.</summary>
internal sealed record TournamentJoin(string TournamentId, string GameId, string Seed, string Currency, string Server);
