using FreeKick.Sandbox.Games;

namespace FreeKick.Sandbox.Tournaments;

/// <summary>What a join answers the client: the attempt's game, its seed and where to play it.</summary>
internal sealed record TournamentJoinAnswer(string TournamentId, string GameId, string GameType, string Seed, string Currency, MatchRoom Server);
