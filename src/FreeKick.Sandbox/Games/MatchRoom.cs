namespace FreeKick.Sandbox.Games;

/// <summary>Where a game is played: the match server (host and path) and the room in it, which is the game's id.</summary>
internal sealed record MatchRoom(string Server, string Room);
