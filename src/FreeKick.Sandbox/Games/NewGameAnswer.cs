namespace FreeKick.Sandbox.Games;

/// <summary>What matchmaking answers the client: the game, its seed, the pot to win and where to play it.</summary>
internal sealed record NewGameAnswer(string Id, string GameType, string Seed, double Pot, string Currency, MatchRoom Server);
