using BenchmarkDotNet.Attributes;
using FreeKick.Automation;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Content;

namespace FreeKick.Bench.Match;

/// <summary>
/// A whole match played the way the tools, the stack's bots and its recomputation of decided games play it: on a
/// game kept for matches only, match after match, nobody looking. One operation is one ten-round match. The
/// runtime takes some 70 matches to compile a match's code fully (a bot plays hundreds): the warm-up covers them.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[WarmupCount(80)]
[IterationCount(20)]
public class HeadlessMatches
{
    private HeadlessGame game = null!;

    [Params(EGamePreset.Practice, EGamePreset.Battle)]
    public EGamePreset Preset { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = HeadlessGame.ForMatches(new GameContent(new CSettings()));
        Match();
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public int Match() => HeadlessMatch.Play(game, new MatchOptions(Preset, "bench")
    {
        Player = new AutoPlayer("bench"),
        CaptureMessages = Preset == EGamePreset.Battle,
    }).Total;
}
