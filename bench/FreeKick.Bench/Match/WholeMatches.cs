using BenchmarkDotNet.Attributes;

namespace FreeKick.Bench.Match;

/// <summary>
/// A whole practice match of ten rounds, warm: from the first frame of a match to its score menu, on a game that
/// has played matches before (about 4 000 frames of 1/60 s: waiting, swiping, flights, hits, closing pauses).
/// Seen: as a window plays it (bones posed, the broken targets' pieces simulated); unseen: as the tools and the
/// bots play it headless.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[WarmupCount(3)]
[IterationCount(15)]
public class WholeMatches
{
    private PracticeMatch match = null!;

    [Params(true, false)]
    public bool Seen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        match = new PracticeMatch();
        match.Game.World.Render.Seen = Seen;
        match.Run(1);
    }

    [GlobalCleanup]
    public void Cleanup() => match.Dispose();

    [Benchmark]
    public long Match()
    {
        long start = match.Frame;
        match.Run(1);
        return match.Frame - start;
    }
}
