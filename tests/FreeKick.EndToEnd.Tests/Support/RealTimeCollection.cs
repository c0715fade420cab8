namespace FreeKick.EndToEnd.Tests.Support;

/// <summary>
/// Tests whose expectations hang on real seconds (a refresh thirteen seconds into a run of twenty): they run
/// alone, after the others, so that busy neighbours (headless matches, bots) do not slow their frames.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class RealTimeCollection
{
    public const string NAME = "Real time";
}
