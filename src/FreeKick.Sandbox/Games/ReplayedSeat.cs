namespace FreeKick.Sandbox.Games;

/// <summary>
/// A seat's match played again from its swipes: the running total after each round, and the running total each
/// round's report claimed (by round; rounds whose report was refused unread are missing). A seat whose swipes
/// could not be played again carries why instead of totals.
/// </summary>
internal sealed record ReplayedSeat(int[] Totals, IReadOnlyDictionary<int, int> Reported, string? Failure = null)
{
    public int Total => Totals[^1];
}
