namespace FreeKick.Sandbox.Bots;

/// <summary>
/// A bot's match as the match connection would have carried it: the {"action", "message"} texts in the order they
/// were sent ("game start", a "played move" per round, "game over"), their digests keyed to the bot's room.
/// </summary>
public sealed record BotMatch(IReadOnlyList<string> Messages);
