using FreeKick.Client.Gameplay;
using FreeKick.Content;
using FreeKick.Engine;

namespace FreeKick.Sandbox.Games;

/// <summary>
/// Recomputes the rounds of a seed with the game's own round provider and catalogue, and tells which score gains
/// each round's targets make possible, so a report that the rounds cannot explain is refused. The points come
/// from the game's own score controller, so a change to its table changes what the server accepts.
/// </summary>
internal sealed class RoundLimits
{
    public const int RoundCount = CFootballController.GAME_ROUND_COUNT;

    /// <summary>The quick-shot bonus of one hit is at most this (a release at once).</summary>
    public const int MaxTimeBonus = CFootballInput.TIME_SCORE_BASE;

    private static readonly EFootballSegment[] Segments = [EFootballSegment.Inner, EFootballSegment.Middle, EFootballSegment.Outer];

    private readonly CFootballRound[] rounds;

    public RoundLimits(RoundCatalog catalog)
    {
        // Scene-less objects: the templates are plain data here, nothing runs on them.
        rounds = catalog.Build(new GameObject("RoundCatalog").Transform);
    }

    /// <summary>The points one hit on a target can bring, ring by ring from the middle out.</summary>
    public static int[] HitPoints(EFootballTarget target) =>
        target == EFootballTarget.None ? [] : Array.ConvertAll(Segments, segment => CFootballScoreController.GetGoalPoints(target, segment));

    /// <summary>The target kinds of each of the ten rounds a seed produces, in round order.</summary>
    public EFootballTarget[][] Targets(string seed)
    {
        var provider = new GameObject("RoundCheck").AddComponent<CFootballRoundProvider>();
        provider.rounds = rounds;
        provider.PrepareGame(new SGamePreset(EGamePreset.Battle, seed));
        var result = new EFootballTarget[RoundCount][];
        for (var i = 0; i < result.Length; i++)
        {
            provider.Generate();
            result[i] = provider.GetTargetContexts().Select(t => t.Type).ToArray();
        }
        return result;
    }

    /// <summary>The most one round with these targets can add: every target in its best ring, at the full bonus.</summary>
    public static long MaxGain(IReadOnlyList<EFootballTarget> targets) =>
        targets.Sum(t => HitPoints(t).DefaultIfEmpty(0).Max() + (long)MaxTimeBonus);

    /// <summary>
    /// Whether one round with these targets can add exactly <paramref name="gain"/>: some targets hit, each in one
    /// of its rings, plus the same quick-shot bonus (0 to 6000) once per hit.
    /// </summary>
    public static bool IsPossibleGain(IReadOnlyList<EFootballTarget> targets, long gain)
    {
        if (gain == 0)
        {
            return true;
        }
        if (gain < 0)
        {
            return false;
        }
        return Possible(targets, 0, 0, 0, gain);
    }

    private static bool Possible(IReadOnlyList<EFootballTarget> targets, int index, long points, int hits, long gain)
    {
        if (index == targets.Count)
        {
            if (hits == 0)
            {
                return gain == 0;
            }
            var bonus = gain - points;
            return bonus >= 0 && bonus % hits == 0 && bonus / hits <= MaxTimeBonus;
        }
        if (Possible(targets, index + 1, points, hits, gain))
        {
            return true;
        }
        foreach (var value in HitPoints(targets[index]))
        {
            if (Possible(targets, index + 1, points + value, hits + 1, gain))
            {
                return true;
            }
        }
        return false;
    }
}
