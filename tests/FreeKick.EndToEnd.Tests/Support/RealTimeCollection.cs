namespace FreeKick.EndToEnd.Tests.Support;

/// <summary>
/// Tests whose expectations hang on real seconds (a notification sent three seconds into a run, a refresh at
/// thirteen): they run alone, after the others, so that busy neighbours (headless matches, bots) cannot stretch
/// those seconds.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class RealTimeCollection
{
    public const string NAME = "Real time";
}
