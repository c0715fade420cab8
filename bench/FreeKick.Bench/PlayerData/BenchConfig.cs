using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace FreeKick.Bench.PlayerData;

/// <summary>In-process, few iterations: the numbers only need to tell whether the work fits in a frame.</summary>
public sealed class BenchConfig : ManualConfig
{
    public BenchConfig() =>
        AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithWarmupCount(5).WithIterationCount(15));
}
