namespace FreeKick.Sandbox.Games;

/// <summary>A game or tournament of a player was decided: what the push service tells that player's devices.</summary>
internal sealed record Decision(long AccountId, string Title, string Body, IReadOnlyDictionary<string, object?> Data);
