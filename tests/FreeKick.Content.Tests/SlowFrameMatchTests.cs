using FreeKick.Automation;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;

namespace FreeKick.Content.Tests;

/// <summary>
/// The same player and seed on a machine whose frames are slow: the swipes are kept by time and the ball flies
/// as on a fast machine, so a slow machine hits where a fast one hits (an exact match it cannot be: its frames
/// fall at other times).
/// </summary>
public class SlowFrameMatchTests
{
    private static readonly Lazy<GameContent> Content = new(() => new GameContent(new CSettings()));

    [Theory]
    [InlineData("pinned", 10)]
    [InlineData("pinned", 20)]
    [InlineData("second", 10)]
    [InlineData("third", 15)]
    public void On_slow_frames_the_automatic_player_scores_in_most_rounds_that_it_scores_in_at_sixty(string seed, int framesPerSecond)
    {
        var fast = Play(seed, 60);
        var slow = Play(seed, framesPerSecond);

        var scored = fast.Rounds.Where(round => round.Goal > 0).Select(round => round.Round).ToArray();
        var alsoSlow = slow.Rounds.Where(round => round.Goal > 0 && scored.Contains(round.Round)).ToArray();
        Assert.True(scored.Length >= 5, $"the fast match scored in {scored.Length} rounds only");
        Assert.True(alsoSlow.Length * 4 >= scored.Length * 3, $"at {framesPerSecond} frames a second it scored in {alsoSlow.Length} of the {scored.Length} rounds scored at 60");
        Assert.True(slow.Total * 2 >= fast.Total / 2, $"{slow.Total} at {framesPerSecond} frames a second against {fast.Total}");
    }

    private static MatchReport Play(string seed, int framesPerSecond)
    {
        using var game = new HeadlessGame(Content.Value);
        return HeadlessMatch.Play(game, new MatchOptions(EGamePreset.Battle, seed) { Player = new AutoPlayer(seed), FramesPerSecond = framesPerSecond });
    }
}
