namespace FreeKick.Sandbox.Games;

/// <summary>What matchmaking answers: the game, its seed and offer, and where its match server room is (the room is the game id).</summary>
internal sealed record NewGame(string GameId, string Seed, GameOffer Offer, string Server);
