namespace FreeKick.Sandbox.Games;

/// <summary>One game of a player's history, amounts in hundredths; the result is null until the game is decided.</summary>
internal sealed record PlayedGame(string Id, long CreatedAt, long? StartedAt, long Pot, long Fee, string Currency, string Status, string? Result)
{
    /// <summary>Its players in the order they joined.</summary>
    public List<GamePlayer> Players { get; } = [];
}
