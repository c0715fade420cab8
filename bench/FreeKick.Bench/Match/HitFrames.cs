using BenchmarkDotNet.Attributes;
using FreeKick.Client.Core;

namespace FreeKick.Bench.Match;

/// <summary>
/// The one frame in which the ball breaks a target: the ring is scored, its pieces join the physics and fly
/// apart. A first match run in the set-up notes on which frames the goal score rose; the measured match, the
/// same seed on a game of its own, is therefore on those very frames, and each iteration plays on up to the
/// frame before the next hit and measures that hit alone.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[WarmupCount(4)]
[IterationCount(40)]
public class HitFrames
{
    private const int MATCHES = 8;

    private readonly List<long> hitFrames = new();
    private PracticeMatch match = null!;
    private int nextHit;

    [GlobalSetup]
    public void Setup()
    {
        hitFrames.AddRange(PracticeMatch.Scout(MATCHES, scout => scout.Scene.FootballScoreController.GetScore(EStatistic.Goal)));
        match = new PracticeMatch();
    }

    [GlobalCleanup]
    public void Cleanup() => match.Dispose();

    [IterationSetup]
    public void BeforeHit()
    {
        match.PlayToJustBefore(hitFrames[nextHit++ % hitFrames.Count]);
        Goal = match.Scene.FootballScoreController.GetScore(EStatistic.Goal);
    }

    private int Goal { get; set; }

    [Benchmark]
    public void Frame() => match.Step();

    [IterationCleanup]
    public void AfterHit()
    {
        // The measured match must follow the scout's exactly, or the figures are not of hit frames.
        if (match.Scene.FootballScoreController.GetScore(EStatistic.Goal) <= Goal)
        {
            throw new InvalidOperationException($"Frame {match.Frame} was expected to score a hit and did not.");
        }
    }
}
