using BenchmarkDotNet.Attributes;

namespace FreeKick.Bench.Match;

/// <summary>
/// The one frame in which a round ends and the next is laid out (ball and kicker placed, targets and wall spawned,
/// the in-game display refreshed). As for the hit frames, a scout match of the same seed notes those frames; each
/// iteration plays on to the frame before the next one and measures that frame alone, then checks the round moved on.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[WarmupCount(4)]
[IterationCount(40)]
public class RoundStartFrames
{
    private const int MATCHES = 6;

    private readonly List<long> startFrames = new();
    private PracticeMatch match = null!;
    private int nextStart;
    private int round;

    [GlobalSetup]
    public void Setup()
    {
        startFrames.AddRange(PracticeMatch.Scout(MATCHES, scout => scout.Scene.FootballRoundProvider.GetRoundCount()));
        match = new PracticeMatch();
    }

    [GlobalCleanup]
    public void Cleanup() => match.Dispose();

    [IterationSetup]
    public void BeforeStart()
    {
        match.PlayToJustBefore(startFrames[nextStart++ % startFrames.Count]);
        round = match.Scene.FootballRoundProvider.GetRoundCount();
    }

    [Benchmark]
    public void Frame() => match.Step();

    [IterationCleanup]
    public void AfterStart()
    {
        if (match.Scene.FootballRoundProvider.GetRoundCount() <= round)
        {
            throw new InvalidOperationException($"Frame {match.Frame} was expected to start a round and did not.");
        }
    }
}
