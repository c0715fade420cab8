/*
 * Covers the display's aids for the player at two levels: static functions that turn numbers into
 * a strength, text or colour, and the widgets that show them during a match in `MatchRig`. Match
 * tests start a session, advance it with `rig.Run` or `NextRound`, and compare the widgets with
 * the round provider, the profile or the mediator. Widgets are often checked against the same
 * static functions that the table tests pin down, so a change to those rules shows up in the
 * tables first. Some tests build further rigs to compare separate matches.
 */
using System.Numerics;
using FreeKick.Automation;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Menus;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Engine;

namespace FreeKick.Client.Tests.Gameplay;

/// <summary>
/// What the in-game display adds to help a player: the first-swipe hint and its fading, the wind's strength, the
/// opponent of a one-against-one match, and points in colours that read over the pitch. None of it changes a shot.
/// </summary>
public sealed class MatchAidTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and each table row, so profile counters and round
    /// state start fresh.
    /// </summary>
    private readonly MatchRig rig = new();

    public void Dispose() => rig.Dispose();

    private CMenuFootball Hud => rig.Menus.GetMenu<CMenuFootball>((int)EMenu.Football)!;

    private CPlayerDataProfile Profile => rig.Game.Game.PlayerDataManager.Profile;

    /// <summary>
    /// The expected values fit 1 - scored / 3, held at zero from the third scored round on: one
    /// scored round gives 2/3, seven give 0. Played rounds do not weaken the hint gradually; they
    /// cut it off, so 19 still gives 1 while 20 gives 0 even with nothing scored.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1f)]
    [InlineData(7, 0, 1f)]
    [InlineData(4, 1, 2f / 3f)]
    [InlineData(9, 2, 1f / 3f)]
    [InlineData(6, 3, 0f)]
    [InlineData(12, 7, 0f)]
    [InlineData(19, 0, 1f)]
    [InlineData(20, 0, 0f)]
    [InlineData(20, 1, 0f)]
    public void The_hint_is_full_until_the_first_hit_fades_with_each_scored_round_and_ends_after_the_first_rounds(int played, int scored, float strength) =>
        Assert.Equal(strength, CMenuFootballHint.GetStrength(played, scored), 4);

    [Fact]
    public void In_a_match_the_hint_shows_while_the_round_waits_hides_under_the_finger_and_weakens_after_a_scored_round()
    {
        // Full skill is chosen because the test needs at least three scored rounds to watch the
        // hint reach zero.
        var session = rig.Start(EGamePreset.Practice, new AutoPlayer("hint", skill: 1f));
        var hint = Hud.hint!;
        var provider = rig.Scene.FootballRoundProvider;
        Assert.Equal(1f, hint.Strength);
        // The round is counted when it starts, not when it ends, so the profile already says 1
        // here and exactly 10 after the match.
        Assert.Equal(1, Profile.RoundsPlayed);

        // Before the automatic player's finger comes down the path is on screen, laid from the ball up to the aim.
        rig.Run(session, 0.5f);
        Assert.True(hint.canvasGroup.Alpha > 0.5f, $"alpha {hint.canvasGroup.Alpha}");
        var dots = hint.dots;
        Assert.True(dots[^1].AnchoredPosition.Y > dots[0].AnchoredPosition.Y + 100f, "the path does not run up the screen");
        var ballOnScreen = rig.Game.Game.CameraController.GetActiveCamera().WorldToScreenPoint(rig.Scene.FootballBall.GetPosition());
        // Dot positions are in canvas units and the ball's projection is in screen pixels, so the
        // scale factor converts them before they are compared. The first dot may miss the ball by
        // up to 5% of the screen height.
        float scale = dots[0].RootCanvas!.ScaleFactor;
        Assert.True(Vector2.Distance(dots[0].AnchoredPosition * scale, new Vector2(ballOnScreen.X, ballOnScreen.Y)) < 0.05f * rig.World.Platform.Screen.Height);

        // While the finger is down the hint gives way; after the shot it is gone.
        Assert.True(rig.Run(session, 10f, () => rig.World.Input.PointerHeld), "the automatic player never touched the screen");
        // Stops as soon as the finger lifts, or after 0.3 seconds if it stays down. The result is
        // ignored because either way the hint has had time to fade under the finger.
        rig.Run(session, 0.3f, () => !rig.World.Input.PointerHeld);
        Assert.True(hint.canvasGroup.Alpha < 0.5f, $"alpha under the finger {hint.canvasGroup.Alpha}");

        // Round by round the hint weakens with the rounds that scored, and ends at the third.
        var seen = new List<(int Scored, float Strength)>();
        rig.Run(session, HeadlessMatch.TIME_LIMIT, () =>
        {
            // Stores one pair per round, the first of them for the round already in progress. Both
            // values are read at the same moment, so the strength can be checked against the
            // number of scored rounds that produced it.
            if (provider.GetRoundCount() > seen.Count)
            {
                seen.Add((Profile.RoundsScored, hint.Strength));
            }

            return rig.IsScoreMenuOpen;
        });

        Assert.Equal(10, Profile.RoundsPlayed);
        Assert.True(Profile.RoundsScored >= 3, $"only {Profile.RoundsScored} rounds scored");
        // Passing 0 for the played rounds is enough because a ten-round match from a fresh profile
        // stays below the cut-off at 20, leaving scored rounds as the only influence.
        Assert.All(seen, round => Assert.Equal(CMenuFootballHint.GetStrength(0, round.Scored), round.Strength, 4));
        Assert.Equal(0f, seen[^1].Strength);
        Assert.Equal(0f, hint.canvasGroup.Alpha);
    }

    /// <summary>
    /// Plays the same match twice, once from a fresh profile and once from one past the hint's
    /// limit, then compares totals, rounds and the number of messages. The total must be above
    /// zero, otherwise two matches without a goal would agree and prove nothing.
    /// </summary>
    [Fact]
    public void The_hint_only_draws_a_match_with_it_plays_scores_and_reports_exactly_as_one_without_it()
    {
        var withHint = Play(roundsPlayedBefore: 0);
        var withoutHint = Play(roundsPlayedBefore: CMenuFootballHint.FIRST_ROUNDS);
        Assert.True(withHint.Total > 0);
        Assert.Equal(withoutHint.Total, withHint.Total);
        Assert.Equal(withoutHint.Rounds, withHint.Rounds);
        Assert.Equal(withoutHint.Messages.Count, withHint.Messages.Count);

        static MatchReport Play(int roundsPlayedBefore)
        {
            using var match = new MatchRig();
            var profile = match.Game.Game.PlayerDataManager.Profile;
            // Raises only the played counter, before the match starts, so the hint is already off
            // in the first round.
            for (int i = 0; i < roundsPlayedBefore; i++)
            {
                profile.AddRoundPlayed();
            }

            // Both runs use the same player name and preset, since the comparison needs the two
            // matches to be played alike.
            var session = match.Start(EGamePreset.Battle, new AutoPlayer("same-match"));
            // Guards the comparison itself: the hint must really be on in one run and off in the
            // other.
            Assert.Equal(roundsPlayedBefore == 0, match.Menus.GetMenu<CMenuFootball>((int)EMenu.Football)!.hint!.Strength > 0f);
            match.RunToScoreMenu(session);
            return session.CreateReport();
        }
    }

    /// <summary>
    /// The expected numbers fit the length of the wind's x and y parts times the force, in
    /// centimetres, rounded to the nearest five. For (0.6, 0, 0.8) at 0.5 that is 0.6 x 0.5 = 0.30
    /// m, or 30; the z part runs along the shot and adds nothing. For x = -0.9972332 the result is
    /// 49.86, which rounds to 50, and the sign has no effect.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0.5f, 50)]
    [InlineData(-0.9972332f, 0f, -0.0743363f, 0.5f, 50)]
    [InlineData(0.6f, 0.8f, 0f, 0.5f, 50)]
    [InlineData(0.6f, 0f, 0.8f, 0.5f, 30)]
    [InlineData(0.3f, 0f, 0.954f, 0.5f, 15)]
    [InlineData(0f, 1f, 0f, 0f, 0)]
    [InlineData(0f, -1f, 0f, 1f, 100)]
    public void The_wind_s_strength_is_how_far_it_moves_the_aim_across_the_goal_mouth_in_steps_of_five_centimetres(float x, float y, float z, float force, int centimetres)
    {
        Assert.Equal(centimetres, CMenuFootballWind.GetStrength(new Vector3(x, y, z), force));
        Assert.Equal(centimetres + " cm", CMenuFootballWind.GetStrengthText(centimetres));
    }

    [Fact]
    public void The_wind_badge_shows_the_round_s_strength_and_its_arrow_points_where_the_wind_pushes_the_aim_on_screen()
    {
        rig.Start(EGamePreset.Battle, MatchRig.Idle());
        var provider = rig.Scene.FootballRoundProvider;
        var camera = rig.Game.Game.CameraController.GetActiveCamera();
        var aim = new Vector3(0f, 1.9f, 52.5f);
        foreach (float angle in new[] { 0f, 60f, 135f, 200f, 290f })
        {
            // The wind is replaced in mid-round, so the badge is opened again to make it read the
            // new value.
            provider.SetWind(CFootballRoundProvider.ComputeWind(provider.GetPosition(), angle), angle);
            Hud.wind!.Open();
            // The expected direction comes from projecting the aim point with and without the wind
            // and taking the difference, so it includes the camera's view instead of trusting the
            // angle alone.
            var push = camera.WorldToScreenPoint(aim + provider.GetWind() * Hud.GetWindForce()) - camera.WorldToScreenPoint(aim);
            var arrow = Vector3.Transform(Vector3.UnitY, Hud.wind.arrowRectTransform!.LocalRotation);
            // Both vectors have length 1, so the dot product is the cosine of the angle between
            // them; 0.95 allows about 18 degrees.
            Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(push.X, push.Y)), new Vector2(arrow.X, arrow.Y)) > 0.95f, $"at {angle} degrees the arrow points elsewhere");
            Assert.Equal(CMenuFootballWind.GetStrengthText(CMenuFootballWind.GetStrength(provider.GetWind(), Hud.GetWindForce())), Hud.wind.labelStrength!.Value);
        }
    }

    /// <summary>
    /// Follows the opponent panel through one match: name pending, name known, score known, hidden
    /// for a tournament, shown again. After each change the test moves to the next round before it
    /// looks, because that is when the panel is expected to catch up. This takes four round
    /// changes, which fit in a ten-round match.
    /// </summary>
    [Fact]
    public void A_one_against_one_match_shows_the_opponent_and_their_score_once_it_is_known_and_other_matches_show_none()
    {
        var mediator = rig.Game.Game.GameMediator;
        // Set before the start so that the panel is already shown in the first round.
        mediator.lastWebSocketEndpoint = "match.test";
        var session = rig.Start(EGamePreset.Battle, MatchRig.Idle());
        var opponent = Hud.opponent!;
        var localization = CSingleton<CLocalization>.Instance;
        Assert.True(opponent.IsShown);
        Assert.Equal(localization.GetText(CMenuFootballOpponent.PENDING_KEY), opponent.labelName!.Value);
        Assert.Equal(string.Empty, opponent.labelScore!.Value);

        // The match server names an opponent seated before the player; their score is not known yet.
        mediator.ProcessResponse(new CWebSocketResponseConnectRoom { Message = new() { RoomId = "room-7", OpponentName = "Nadia.K" } });
        NextRound(session);
        Assert.Equal(("Nadia.K", localization.GetText(CMenuFootballOpponent.PLAYING_KEY)), (opponent.labelName.Value, opponent.labelScore.Value));

        // A profile document with their finished match brings the score, in the game's number format.
        rig.Game.Game.PlayerDataManager.PlayedGames.SetGames(new[]
        {
            new CPlayedGame { GameId = "room-7", OpponentName = "Nadia.K", OpponentScore = 1_254_300, HasOpponentScore = true },
        });
        NextRound(session);
        Assert.Equal(("Nadia.K", "1 254 300"), (opponent.labelName.Value, opponent.labelScore.Value));

        // A tournament match and a practice match have no one opponent.
        mediator.activeTournamentId = "cup";
        NextRound(session);
        Assert.False(opponent.IsShown);
        mediator.activeTournamentId = string.Empty;
        NextRound(session);
        Assert.True(opponent.IsShown);

        // A second rig, because the first is in a Battle match. The endpoint is set here too, so
        // the preset alone accounts for the hidden panel.
        using var practice = new MatchRig();
        practice.Game.Game.GameMediator.lastWebSocketEndpoint = "match.test";
        practice.Start(EGamePreset.Practice, MatchRig.Idle());
        Assert.False(practice.Menus.GetMenu<CMenuFootball>((int)EMenu.Football)!.opponent!.IsShown);
    }

    [Fact]
    public void Another_screen_can_show_any_opponent_with_the_same_piece()
    {
        rig.Start(EGamePreset.Practice, MatchRig.Idle());
        var opponent = Hud.opponent!;
        opponent.Show("Otim", 640_000);
        Assert.Equal(("Otim", "640 000"), (opponent.labelName!.Value, opponent.labelScore!.Value));
        // A null score means that it is not known yet, so the playing text replaces the number
        // left by the previous call.
        opponent.Show("Otim", null);
        Assert.Equal(CSingleton<CLocalization>.Instance.GetText(CMenuFootballOpponent.PLAYING_KEY), opponent.labelScore.Value);
        opponent.Hide();
        Assert.False(opponent.IsShown);
    }

    /// <summary>
    /// The hue depends on the segment in these rows: Inner is red and Outer is white for both
    /// target sizes, and Middle is blue for the big one. Beyond the hue, each colour needs a
    /// contrast of at least 7 with the outline.
    /// </summary>
    [Theory]
    [InlineData(EFootballTarget.Big, EFootballSegment.Inner, "red")]
    [InlineData(EFootballTarget.Small, EFootballSegment.Inner, "red")]
    [InlineData(EFootballTarget.Big, EFootballSegment.Middle, "blue")]
    [InlineData(EFootballTarget.Big, EFootballSegment.Outer, "white")]
    [InlineData(EFootballTarget.Small, EFootballSegment.Outer, "white")]
    public void Points_keep_their_colour_s_meaning_in_a_light_tone_that_stands_out_from_the_outline(EFootballTarget target, EFootballSegment segment, string hue)
    {
        var color = CFootballScoreCanvas.GetScoreColor(target, segment);
        Assert.True(Contrast(color, CFootballScoreCanvas.OUTLINE_COLOR) >= 7f, $"contrast {Contrast(color, CFootballScoreCanvas.OUTLINE_COLOR)}");
        switch (hue)
        {
            case "red":
                // Red must lead both other channels by 0.3, which leaves room for a light tone but
                // not for one that fades into white.
                Assert.True(color.R > color.G + 0.3f && color.R > color.B + 0.3f);
                break;
            case "blue":
                Assert.True(color.B > color.R + 0.3f && color.B >= color.G);
                break;
            default:
                Assert.Equal(Color.White, color);
                break;
        }
    }

    /// <summary>The contrast ratio of two colours as the web's accessibility rules define it (1 to 21).</summary>
    private static float Contrast(Color a, Color b)
    {
        // Weights the three channels after `Channel` has made them linear. Components are expected
        // between 0 and 1, so white gives 1 and black gives 0.
        static float Luminance(Color c)
        {
            static float Channel(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
            return 0.2126f * Channel(c.R) + 0.7152f * Channel(c.G) + 0.0722f * Channel(c.B);
        }

        float la = Luminance(a), lb = Luminance(b);
        // Putting the lighter colour on top makes the argument order irrelevant, and the 0.05
        // keeps the divisor above zero for black. White on black gives 1.05 / 0.05 = 21, and two
        // equal colours give 1.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// Remembers the current round and runs until the count passes it, failing after 15 seconds of
    /// game time. It needs a round still to come, so it cannot be used in the last one.
    /// </summary>
    private void NextRound(MatchSession session)
    {
        int round = rig.Scene.FootballRoundProvider.GetRoundCount();
        Assert.True(rig.Run(session, 15f, () => rig.Scene.FootballRoundProvider.GetRoundCount() > round), "the next round did not start");
    }
}
