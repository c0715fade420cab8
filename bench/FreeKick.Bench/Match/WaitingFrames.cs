using BenchmarkDotNet.Attributes;

namespace FreeKick.Bench.Match;

/// <summary>
/// Frames of a practice round waiting for its swipe: the pitch, the targets and wall gliding, the in-game display
/// with its time bar. The round clock is held so the wait never times out.
/// </summary>
[MemoryDiagnoser]
public class WaitingFrames
{
    public const int FRAMES = 120;

    private PracticeMatch match = null!;

    [GlobalSetup]
    public void Setup()
    {
        match = new PracticeMatch();
        match.Scene.FootballRoundProvider.SetRoundTimeState(false);
        Frames();
    }

    [GlobalCleanup]
    public void Cleanup() => match.Dispose();

    [Benchmark(OperationsPerInvoke = FRAMES)]
    public void Frames()
    {
        for (int i = 0; i < FRAMES; i++)
        {
            match.Game.Step(PracticeMatch.FRAME);
        }
    }
}
