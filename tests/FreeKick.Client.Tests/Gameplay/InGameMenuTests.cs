/*
 * Starts a headless match with an idle player in each test, drives the round, score or profile
 * objects behind the display, and reads the result back from the display's own labels and images.
 * The rig is an instance field and xUnit builds a new instance per test, so no match state passes
 * from one test to the next. `Hud` is looked up in the menu system on each use, which gives a
 * usable display only after `rig.Start`.
 */
using System.Numerics;
using FreeKick.Automation;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Menus;
using FreeKick.Client.PlayerData;

namespace FreeKick.Client.Tests.Gameplay;

/// <summary>The in-game display during a real match: total, round, time bar, wind arrow and the player.</summary>
public sealed class InGameMenuTests : IDisposable
{
    private readonly MatchRig rig = new();

    public void Dispose() => rig.Dispose();

    private CMenuFootball Hud => rig.Menus.GetMenu<CMenuFootball>((int)EMenu.Football)!;

    [Fact]
    public void The_round_label_counts_one_to_ten_and_the_hud_closes_before_the_score_menu()
    {
        var session = rig.Start(EGamePreset.Battle, MatchRig.Idle());
        var provider = rig.Scene.FootballRoundProvider;
        var seen = new List<string>();
        rig.Run(session, HeadlessMatch.TIME_LIMIT, () =>
        {
            // Runs as the stop condition, so it samples repeatedly but keeps one label per round:
            // after "1 / 10" is stored, count 1 equals round 1 and nothing is added until round 2.
            // The empty-list clause takes the first sample whatever the count is.
            if (rig.Menus.IsMenuActive((int)EMenu.Football) && (seen.Count == 0 || provider.GetRoundCount() != seen.Count))
            {
                seen.Add(Hud.score!.labelRound!.Value);
            }

            return rig.IsScoreMenuOpen;
        });

        Assert.Equal(Enumerable.Range(1, 10).Select(r => $"{r} / 10"), seen);
        Assert.False(rig.Menus.IsMenuActive((int)EMenu.Football));
        Assert.Equal("0", Hud.score!.labelScore!.Value);
    }

    [Fact]
    public void The_total_follows_each_addition_and_is_zero_again_when_the_hud_closes()
    {
        rig.Start(EGamePreset.Practice, MatchRig.Idle());
        var score = rig.Scene.FootballScoreController;
        var shown = new List<string>();
        // Reads the label inside the event, so the display must already have written the new total
        // when this handler runs.
        score.OnScoreChanged += _ => shown.Add(Hud.score!.labelScore!.Value);

        score.SetRoundScoreTime(5000);
        score.AddScoreGoal(EFootballTarget.Big, EFootballSegment.Inner, new Vector3(0f, 1.5f, 52.3f));
        score.AddScoreGoal(EFootballTarget.Small, EFootballSegment.Inner, new Vector3(2f, 1f, 52.3f));

        // Each goal raises the event twice, first for the target and then for the 5000 time
        // points: 500 000 + 5 000, then + 1 200 000 + 5 000.
        Assert.Equal(new[] { "500 000", "505 000", "1 705 000", "1 710 000" }, shown);
        rig.Menus.CloseMenu((int)EMenu.Football);
        Assert.Equal("0", Hud.score!.labelScore!.Value);
        Assert.False(Hud.time!.Enabled);
    }

    [Fact]
    public void The_time_bar_fills_with_the_round_clock_and_stops_with_it()
    {
        var session = rig.Start(EGamePreset.Practice, MatchRig.Idle());
        var bar = Hud.time!.imageTime!;
        rig.Run(session, 3f);
        // Compared to one decimal, so three seconds must fill about half the bar.
        Assert.Equal(0.5f, bar.FillAmount, 1);

        rig.Scene.FootballRoundProvider.SetRoundTimeState(false);
        float stopped = bar.FillAmount;
        rig.Run(session, 1f);
        Assert.Equal(stopped, bar.FillAmount);
    }

    [Fact]
    public void The_wind_arrow_turns_to_the_round_s_wind_angle_about_the_screen_normal()
    {
        rig.Start(EGamePreset.Battle, MatchRig.Idle());
        float angle = rig.Scene.FootballRoundProvider.GetWindAngle();
        var arrow = Hud.wind!.arrowRectTransform!;
        // Adding 360 before the remainder turns a negative reading such as -30 into 330, so both
        // sides use the same range.
        Assert.Equal(angle % 360f, (arrow.LocalEulerAngles.Z + 360f) % 360f, 2);
        Assert.Equal(0f, arrow.LocalEulerAngles.X, 3);
        Assert.Equal(0f, arrow.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void The_player_is_shown_by_name_or_as_a_guest_and_followed_when_the_name_changes()
    {
        rig.Start(EGamePreset.Practice, MatchRig.Idle());
        var profile = Hud.time!.profile!;
        Assert.Equal(CSingleton<CLocalization>.Instance.GetText(CProfileComponent.GUEST_KEY), profile.labelUsername!.Value);
        Assert.Equal("Guest", profile.labelUsername.Value);
        Assert.NotNull(profile.imageAvatar!.Sprite);

        CPlayerDataProfile record = rig.Game.Game.PlayerDataManager.Profile;
        record.SetUsername("Striker9");
        // No frame is stepped after the rename, so the label has to follow the change at once.
        Assert.Equal("Striker9", profile.labelUsername.Value);
    }
}
