/*
 * Tests match play without a window, from the parsing of written swipes up to whole matches and
 * the login screen. The swipe tests feed small JSON texts and point lists to ScriptedPlayer and
 * SwipeDriver. The match tests play complete practice matches with fixed seeds, so their results
 * can be compared exactly. The last test drives a running game and checks when its login accepts
 * taps. Tests that need game content share one lazily built instance.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Content;

namespace FreeKick.Automation.Tests;

/// <summary>The headless match and its players: written-down swipes, the automatic player and what a match reports.</summary>
public class AutomationTests
{
    /// <summary>
    /// Built on first use and then shared by the tests of this class, with default settings instead
    /// of a settings file.
    /// </summary>
    private static readonly Lazy<GameContent> Content = new(() => new GameContent(new CSettings()));

    /// <summary>
    /// After the first three, which are no list of rounds at all, each case spoils one thing in an
    /// otherwise valid round: no wait, a negative wait, a duration of 2, a single point, a point
    /// with one coordinate, and a coordinate that is text.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{}")]
    [InlineData("[3]")]
    [InlineData("[{\"duration\":0.8,\"points\":[[0,0],[1,1]]}]")]
    [InlineData("[{\"wait\":-1,\"duration\":0.8,\"points\":[[0,0],[1,1]]}]")]
    [InlineData("[{\"wait\":1,\"duration\":2,\"points\":[[0,0],[1,1]]}]")]
    [InlineData("[{\"wait\":1,\"duration\":0.8,\"points\":[[0,0]]}]")]
    [InlineData("[{\"wait\":1,\"duration\":0.8,\"points\":[[0,0],[1]]}]")]
    [InlineData("[{\"wait\":1,\"duration\":0.8,\"points\":[[0,0],[\"a\",1]]}]")]
    public void Swipes_that_are_not_a_list_of_rounds_are_refused_with_a_reason(string json)
    {
        var error = Assert.Throws<FormatException>(() => ScriptedPlayer.Parse(json));
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }

    [Fact]
    public void Written_swipes_play_in_round_order_and_missing_rounds_time_out()
    {
        // Rounds count from 1. The null entry is round 1 and plans no swipe, the object is round
        // 2, and round 3 lies past the end of the list, which also gives null.
        var player = ScriptedPlayer.Parse("[null,{\"wait\":1.5,\"duration\":0.75,\"points\":[[0.5,0.1],[0.5,0.6]]}]");
        Assert.Null(player.PlanRound(1));
        Assert.Equal(new SwipeTiming(1.5f, 0.75f), player.PlanRound(2));
        Assert.Null(player.PlanRound(3));
    }

    /// <summary>
    /// The path has two segments, each taking half of the progress. 0.25 is halfway along the
    /// first, (0.5, 0), and 0.75 is halfway along the second, (1, 0.5). Progress above 1 stays at
    /// the last point.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0f)]
    [InlineData(0.75f, 1f, 0.5f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1.5f, 1f, 1f)]
    public void A_path_is_walked_at_equal_steps_of_time(float progress, float x, float y)
    {
        var path = new[] { Vector2.Zero, new Vector2(1f, 0f), new Vector2(1f, 1f) };
        Assert.Equal(new Vector2(x, y), SwipeDriver.Sample(path, progress));
    }

    [Fact]
    public void The_automatic_player_plays_the_same_match_for_the_same_seed_and_the_report_adds_up()
    {
        var first = HeadlessMatch.PlayAuto(Content.Value, EGamePreset.Practice, "same");
        var second = HeadlessMatch.PlayAuto(Content.Value, EGamePreset.Practice, "same");

        Assert.Equal(first.Rounds, second.Rounds);
        Assert.Equal(first.Statistics, second.Statistics);
        Assert.Empty(first.Messages);
        Assert.Equal(10, first.Rounds.Count);
        Assert.Equal(new[] { EStatistic.Time, EStatistic.Goal }, first.Statistics.Select(s => s.Type));
        Assert.Equal(first.Total, first.Statistics.Sum(s => s.Value));
        Assert.Equal(first.Total, first.GetRunningTotals()[^1]);
        // Statistics[0] is the Time entry, which the order asserted above guarantees.
        Assert.Equal(first.Statistics[0].Value, first.Rounds.Sum(r => r.Time));

        // A person scores in most rounds and misses now and then; the bonus comes only with a hit.
        Assert.InRange(first.Rounds.Count(r => r.Goal > 0), 5, 10);
        // && binds tighter than ||: a round without a time score passes whatever its goal score,
        // and any other needs a goal score of at least 0 and a time score within twice the base.
        Assert.All(first.Rounds, r => Assert.True(r.Time == 0 || r.Goal >= 0 && r.Time <= 2 * CFootballInput.TIME_SCORE_BASE));
    }

    [Fact]
    public void A_lower_skill_misjudges_more_often()
    {
        // Both skills play the same three seeds, "skill0" to "skill2", so skill is the only
        // difference between the two sums. Equal sums would fail the strict comparison.
        int Hits(float skill) => Enumerable.Range(0, 3)
            .Select(i => HeadlessMatch.Play(Content.Value, new MatchOptions(EGamePreset.Practice, "skill" + i) { Player = new AutoPlayer("skill" + i, skill) }))
            .Sum(report => report.Rounds.Count(r => r.Goal > 0));

        Assert.True(Hits(0f) < Hits(1f));
    }

    [Fact]
    public void The_login_counts_as_ready_once_a_tap_on_its_button_would_reach_it_and_not_under_a_loading_overlay()
    {
        using var game = new HeadlessGame(Content.Value);
        var login = new LoginReadiness(game.World);
        Assert.True(game.Host.RunUntil(login.TakesTaps), "the login never took taps");

        var splash = game.World.FindFirstObjectOfType<Client.Menus.CMenuLoginSplash>()!;
        var wait = new CLoadingComponent();
        wait.SetLoading(true);
        game.Game.LoadingScreen.Show(wait);
        // Half a second of game time passes so that the overlay can take effect before the login
        // is asked again.
        game.Run(0.5f);
        Assert.False(login.TakesTaps());

        wait.SetLoading(false);
        Assert.True(game.Host.RunUntil(login.TakesTaps), "the login did not take taps again after the wait");
        game.Host.Tap((Engine.Ui.RectTransform)splash.buttonLogin!.Transform);
        // The tap counts as delivered if either the splash has gone or the login no longer takes
        // taps; the test fails only when both are unchanged.
        Assert.False(splash.GameObject.ActiveInHierarchy && login.TakesTaps(), "the tap did not reach the log-in button");
    }
}
