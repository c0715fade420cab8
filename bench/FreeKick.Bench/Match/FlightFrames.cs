using BenchmarkDotNet.Attributes;

namespace FreeKick.Bench.Match;

/// <summary>
/// Frames of a practice round while the shot flies its path, from the frame the ball leaves the kicker. Each
/// iteration plays the match on (rounds, hits, the closing pauses) up to the next shot's first flight frame
/// outside the measurement, then measures that shot's flight.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class FlightFrames
{
    /// <summary>Half a second: every path of the practice rounds flies longer than this before it reaches the goal.</summary>
    public const int FRAMES = 30;

    private PracticeMatch match = null!;

    [GlobalSetup]
    public void Setup() => match = new PracticeMatch();

    [GlobalCleanup]
    public void Cleanup() => match.Dispose();

    [IterationSetup]
    public void NextShot()
    {
        var solver = match.Scene.FootballSolver;
        match.RunUntil(() => !solver.IsMovementActive());
        match.RunUntil(solver.IsMovementActive);
    }

    [Benchmark(OperationsPerInvoke = FRAMES)]
    public void Frames()
    {
        for (int i = 0; i < FRAMES; i++)
        {
            match.Step();
        }
    }
}
