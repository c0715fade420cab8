/*
 * Drives the score controller directly, without a match session, and checks the totals, the change
 * events and the floating label. The constructor subscribes a recording listener and generates a
 * first round, so a test only sets the time bonus and then reports hits. A hit raises the score
 * twice, first by its points and then by the bonus, and the listener stores the total after each
 * step. Generating a round clears the round's scores but keeps the match totals, while Release
 * clears both totals and bonus. The label tests step frames to follow its animation.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Engine;

namespace FreeKick.Client.Tests.Gameplay;

/// <summary>Points, the time bonus, the statistics and the floating label of a hit, on the real game scene.</summary>
public sealed class ScoringTests : IDisposable
{
    private static readonly Vector3 Goal = new(1f, 1.5f, 52.3f);
    private readonly MatchRig rig = new();
    private readonly List<int> heard = new();

    /// <summary>
    /// Subscribing comes first so no change is missed; preparing and generating then give the
    /// controller a current round to score in.
    /// </summary>
    public ScoringTests()
    {
        Score.OnScoreChanged += heard.Add;
        Provider.PrepareGame(new SGamePreset(EGamePreset.Battle, "scoring"));
        Provider.Generate();
    }

    private CFootballScoreController Score => rig.Scene.FootballScoreController;

    private CFootballRoundProvider Provider => rig.Scene.FootballRoundProvider;

    private CFootballScoreCanvas Canvas => rig.Scene.FootballScoreCanvas;

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// A ring worth nothing still counts as a hit: the small target's middle ring, or no segment at
    /// all, is heard as 0 and then as 4321, because the bonus is added anyway. Only a missing
    /// target suppresses both.
    /// </summary>
    [Theory]
    [InlineData(EFootballTarget.Big, EFootballSegment.Inner, 500000, "500 000")]
    [InlineData(EFootballTarget.Big, EFootballSegment.Middle, 200000, "200 000")]
    [InlineData(EFootballTarget.Big, EFootballSegment.Outer, 50000, "50 000")]
    [InlineData(EFootballTarget.Small, EFootballSegment.Inner, 1200000, "1 200 000")]
    [InlineData(EFootballTarget.Small, EFootballSegment.Middle, 0, "0")]
    [InlineData(EFootballTarget.Small, EFootballSegment.Outer, 600000, "600 000")]
    [InlineData(EFootballTarget.Big, EFootballSegment.None, 0, "0")]
    public void A_hit_adds_its_points_then_the_round_bonus_each_heard_by_the_listeners(EFootballTarget target, EFootballSegment segment, int points, string shown)
    {
        // The bonus must be set before the hit, since AddScoreGoal adds it within the same call.
        Score.SetRoundScoreTime(4321);
        Score.AddScoreGoal(target, segment, Goal);

        Assert.Equal(new[] { points, points + 4321 }, heard);
        Assert.Equal((points, 4321), (Score.GetScore(EStatistic.Goal), Score.GetScore(EStatistic.Time)));
        Assert.Equal((points, 4321), (Score.GetRoundGoalScore(), Score.GetRoundTimeScore()));
        // The floating points are grouped like the HUD's total.
        Assert.Equal(shown, Canvas.labelScore.Value);
    }

    [Fact]
    public void No_target_or_no_hit_adds_nothing_not_even_the_bonus()
    {
        Score.SetRoundScoreTime(5000);
        // The segment is a scoring one, so it is the missing target alone that stops the points,
        // the bonus, the event and the label.
        Score.AddScoreGoal(EFootballTarget.None, EFootballSegment.Inner, Goal);
        Assert.Empty(heard);
        Assert.Equal(0, Score.GetScore());
        Assert.False(Canvas.IsAnimating());
        Assert.Equal(0, Score.GetRoundGoalScore());
    }

    [Fact]
    public void Both_targets_in_one_shot_add_both_values_and_the_bonus_twice_and_the_later_hit_is_the_round_s()
    {
        Score.SetRoundScoreTime(3000);
        Score.AddScoreGoal(EFootballTarget.Big, EFootballSegment.Outer, Goal);
        Score.AddScoreGoal(EFootballTarget.Small, EFootballSegment.Inner, Goal);

        // Traced: 0 + 50 000, + 3 000 bonus = 53 000, + 1 200 000 = 1 253 000, + 3 000 again = 1
        // 256 000.
        Assert.Equal(new[] { 50000, 53000, 1253000, 1256000 }, heard);
        Assert.Equal(6000, Score.GetScore(EStatistic.Time));
        // The round's goal score is replaced by the later hit and not summed, unlike the match
        // total.
        Assert.Equal(1200000, Score.GetRoundGoalScore());

        // The next round has no hit yet.
        Provider.Generate();
        Assert.Equal((0, 0), (Score.GetRoundGoalScore(), Score.GetRoundTimeScore()));
    }

    [Fact]
    public void The_statistics_list_time_first_and_sum_to_the_total()
    {
        Score.SetRoundScoreTime(5000);
        Score.AddScoreGoal(EFootballTarget.Big, EFootballSegment.Inner, Goal);
        Provider.Generate();
        Score.SetRoundScoreTime(4500);
        Score.AddScoreGoal(EFootballTarget.Big, EFootballSegment.Outer, Goal);

        // Summed over both rounds: time is 5 000 + 4 500 and goal is 500 000 + 50 000. Time is
        // listed first although the points are added before the bonus.
        Assert.Equal(new[] { new SStatistic(EStatistic.Time, 9500), new SStatistic(EStatistic.Goal, 550000) }, Score.GetStatistics());
        Assert.Equal(559500, Score.GetScore());
        // Two calls return two different objects, so a caller does not share its list with the
        // next one.
        Assert.NotSame(Score.GetStatistics(), Score.GetStatistics());
    }

    [Fact]
    public void A_release_zeroes_the_totals_silently_and_the_next_addition_is_heard_from_zero()
    {
        Score.SetRoundScoreTime(1000);
        Score.AddScoreGoal(EFootballTarget.Big, EFootballSegment.Middle, Goal);
        // Forgets the events of the first hit, so whatever is heard from here on comes from the
        // release or after it.
        heard.Clear();

        Score.Release();
        Assert.Empty(heard);
        Assert.Equal(0, Score.GetScore());
        Assert.Equal(0, Score.GetLastTimeScore());

        Score.AddScoreGoal(EFootballTarget.Big, EFootballSegment.Outer, Goal);
        // Both events carry 50 000 because the release also cleared the 1 000 bonus; the second
        // addition is 0 but is still announced.
        Assert.Equal(new[] { 50000, 50000 }, heard);
    }

    /// <summary>
    /// The inner ring has one colour for both targets. The middle ring is coloured only on the big
    /// target, and the remaining combinations are white.
    /// </summary>
    [Theory]
    [InlineData(EFootballTarget.Big, EFootballSegment.Inner, 1f, 0.45f, 0.38f)]
    [InlineData(EFootballTarget.Small, EFootballSegment.Inner, 1f, 0.45f, 0.38f)]
    [InlineData(EFootballTarget.Big, EFootballSegment.Middle, 0.38f, 0.78f, 1f)]
    [InlineData(EFootballTarget.Small, EFootballSegment.Middle, 1f, 1f, 1f)]
    [InlineData(EFootballTarget.Big, EFootballSegment.Outer, 1f, 1f, 1f)]
    [InlineData(EFootballTarget.Small, EFootballSegment.Outer, 1f, 1f, 1f)]
    public void The_floating_points_are_coloured_by_the_ring(EFootballTarget target, EFootballSegment segment, float r, float g, float b)
    {
        Canvas.DisplayScore(target, segment, CFootballScoreController.GetGoalPoints(target, segment), Goal);
        Assert.Equal(new Color(r, g, b, 1f), Canvas.labelScore.Color);
        // Checked first because the check over all shadows would also pass on an empty collection.
        Assert.NotEmpty(Canvas.labelShadows);
        Assert.All(Canvas.labelShadows, shadow => Assert.Equal(Canvas.labelScore.Value, shadow.Value));
    }

    [Fact]
    public void The_floating_points_stand_before_the_goal_fade_in_and_out_while_rising_and_hide_after_a_second_and_a_half()
    {
        var local = Canvas.rectTransformLocal;
        // Remembered before the animation moves the label, to verify that it returns there at the
        // end.
        var origin = local.AnchoredPosition;
        Canvas.DisplayScore(EFootballTarget.Small, EFootballSegment.Outer, 600000, Goal);
        // The label takes the hit's X and Y but a fixed depth, so the Z of the hit does not
        // matter.
        Assert.Equal(new Vector3(Goal.X, Goal.Y, CFootballScoreCanvas.HOLDER_DEPTH), Canvas.GetHolderPosition());

        var alphas = new List<float>();
        var heights = new List<float>();
        // Ends when the animation does; the cap of 100 frames only keeps a label that never
        // finishes from looping forever.
        for (int i = 0; i < 100 && Canvas.IsAnimating(); i++)
        {
            rig.Game.Step(MatchRig.FRAME);
            alphas.Add(Canvas.canvasGroup.Alpha);
            heights.Add(local.AnchoredPosition.Y);
        }

        // One and a half seconds at sixty frames a second are 90 frames, with a little room for
        // rounding.
        Assert.InRange(alphas.Count, 89, 92);
        Assert.True(alphas.Max() > 0.99f);
        Assert.Equal(0f, alphas[^1]);
        Assert.Equal(origin, local.AnchoredPosition);
        // The last frame has already put the label back at its origin, so the one before it shows
        // the highest point reached.
        Assert.True(heights[^2] > heights[1], "The label should rise.");
        Assert.Equal(rig.Game.Game.CameraController.GetRotation(), Canvas.GetHolderRotation());
    }

    /// <summary>
    /// With p = 0.25 the formula gives 1 - 0.25 = 0.75; it peaks at 1 for p = 0.5 and is 0 at both
    /// ends.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0f)]
    public void The_fade_is_four_p_less_four_p_squared(float progress, float alpha) =>
        Assert.Equal(alpha, CFootballScoreCanvas.GetAlpha(progress), 5);

    [Fact]
    public void A_second_hit_restarts_the_label_with_its_own_points()
    {
        Canvas.DisplayScore(EFootballTarget.Big, EFootballSegment.Outer, 50000, Goal);
        rig.Game.Host.Run(1f);
        Canvas.DisplayScore(EFootballTarget.Big, EFootballSegment.Inner, 500000, Goal + Vector3.UnitX);
        rig.Game.Host.Run(1f);
        // Two seconds after the first hit its own 1.5 seconds would be over; the label still runs
        // because the second hit started it anew one second ago.
        Assert.True(Canvas.IsAnimating());
        Assert.Equal("500 000", Canvas.labelScore.Value);
        // Takes the second run to 1.6 seconds, just past its end.
        rig.Game.Host.Run(0.6f);
        Assert.False(Canvas.IsAnimating());
    }
}
