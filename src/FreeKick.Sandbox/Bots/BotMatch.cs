namespace FreeKick.Sandbox.Bots;

/// <summary>A bot's match: the running total after each round; the last one is the score.</summary>
public sealed record BotMatch(IReadOnlyList<int> RunningTotals)
{
    public int Score => RunningTotals.Count == 0 ? 0 : RunningTotals[^1];
}
