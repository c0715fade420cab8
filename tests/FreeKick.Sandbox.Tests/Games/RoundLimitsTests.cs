/*
 * Checks the score arithmetic of RoundLimits directly, without a host: which gains a round's
 * targets allow, the largest gain, and the targets a seed yields.
 */
using FreeKick.Client.Gameplay;
using FreeKick.Content;
using FreeKick.Sandbox.Games;

namespace FreeKick.Sandbox.Tests.Games;

/// <summary>What a round's targets can add to a score, and the rounds a seed gives.</summary>
public sealed class RoundLimitsTests
{
    private const EFootballTarget Big = EFootballTarget.Big;
    private const EFootballTarget Small = EFootballTarget.Small;

    /// <summary>
    /// Staying under the maximum is not enough: [Big, Small] allows 506_000 + 1_206_000 = 1_712_000
    /// but refuses 1_711_001, which no combination of hits makes. Zero is possible, as every shot
    /// may miss; a negative gain is not.
    /// </summary>
    public static TheoryData<EFootballTarget[], long, bool> Gains => new()
    {
        { [Big], 0, true },
        { [Big], 506_000, true },
        { [Big], 500_000, true },
        { [Big], 506_001, false },
        { [Big], 53_000, true },
        { [Big], 1_000, false },
        { [Small], 4_000, true },
        { [Small], 1_206_000, true },
        { [Small], 300_000, false },
        { [Big, Small], 1_712_000, true },
        { [Big, Small], 1_712_002, false },
        { [Big, Small], 1_711_001, false },
        { [Big, Big], 1_012_000, true },
        { [Big], -1, false },
    };

    [Theory]
    [MemberData(nameof(Gains))]
    public void AGainMustBeHitsOfTheRoundsTargetsPlusOneBonusPerHit(EFootballTarget[] targets, long gain, bool possible) =>
        Assert.Equal(possible, RoundLimits.IsPossibleGain(targets, gain));

    [Fact]
    public void TheMostARoundCanAddIsEveryTargetInItsBestRingAtTheFullBonus() =>
        Assert.Equal(506_000 + 1_206_000, RoundLimits.MaxGain([Big, Small]));

    [Fact]
    public void OneSeedAlwaysGivesTheSameTenRoundsAndAnotherSeedOthers()
    {
        var limits = new RoundLimits(RoundCatalog.Load());
        var once = limits.Targets("3f2a9c");
        Assert.Equal(10, once.Length);
        Assert.All(once, round => Assert.NotEmpty(round));
        Assert.Equal(once, limits.Targets("3f2a9c"));
        // A single other seed might give the same rounds by chance, so twenty are drawn and one
        // that differs is enough.
        var seeds = Enumerable.Range(0, 20).Select(i => limits.Targets("seed" + i)).ToList();
        // Arrays compare by reference under Equals, hence SequenceEqual on the targets of each
        // pair of rounds.
        Assert.Contains(seeds, other => !other.Zip(once).All(pair => pair.First.SequenceEqual(pair.Second)));
    }
}
