namespace FreeKick.Sandbox.Games;

/// <summary>A player of a game, with the score once that player's match is over.</summary>
internal sealed record GamePlayer(string Name, int? Score);
