using FreeKick.Client.Gameplay;

namespace FreeKick.Sandbox.Games;

/// <summary>
/// What one hit can be worth: the points of each segment of a target and the quick-shot bonus that every hit of a
/// round adds once more. These are the game's scoring rules; a report is judged against them.
/// </summary>
internal static class ScoreTable
{
    public const int RoundCount = 10;
    public const int MaxTimeBonus = 6000;

    /// <summary>The distinct points a hit on a target can bring (Small's middle ring is worth nothing).</summary>
    public static IReadOnlyList<int> HitPoints(EFootballTarget target) => target switch
    {
        EFootballTarget.Big => [500_000, 200_000, 50_000],
        EFootballTarget.Small => [1_200_000, 0, 600_000],
        _ => [],
    };
}
