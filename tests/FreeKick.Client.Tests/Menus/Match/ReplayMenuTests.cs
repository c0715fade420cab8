/*
 * Checks the playback of a recorded battle, and the way into it from the score menu, by driving a
 * headless game frame by frame and reading the menu's labels. Two bot matches are recorded lazily
 * and shared by the battle tests, whose Start turns the reports into replay seats, hands them to
 * the game mediator and returns the replay, its menu and a reader of the close counter. Run then
 * steps the rig until a condition holds. Scores on screen are compared with the recorded totals,
 * so the expected numbers follow the recording.
 */
using FreeKick.Automation;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Menus;
using FreeKick.Client.Tests.Gameplay;

namespace FreeKick.Client.Tests.Menus;

/// <summary>
/// The playback over the pitch: both scores grow shot by shot, only the shooter's, up to the booked ones, where
/// it stays; pause holds the pitch, next round skips to the next round's booked totals, leave ends it once.
/// </summary>
public class ReplayMenuTests
{
    /// <summary>
    /// Seeds the recorded matches and the preset of the replay alike, so the playback runs over the
    /// same match the reports came from.
    /// </summary>
    private const string SEED = "menu-replay";

    // Two players of one seed, recorded once for every test.
    private static readonly Lazy<(MatchReport Player, MatchReport Opponent)> Played = new(() =>
    {
        // The rig is disposed as soon as both matches are over; only the reports outlive it, and a
        // test plays them in a rig of its own.
        using var rig = new MatchRig();
        return (Battle(rig, "player", 0.85f), Battle(rig, "opponent", 0.6f));
    });

    [Fact]
    public void Both_scores_grow_only_on_their_own_shots_and_the_menu_stays_on_the_booked_ones()
    {
        using var rig = new MatchRig();
        var (replay, menu, closed) = Start(rig);
        var seen = new List<(string Round, string Player, string Opponent, bool PlayerShoots)>();

        Assert.True(Run(rig, () =>
        {
            // Sampled inside the condition, which Run checks before each step, so the list gets
            // one entry a frame, the finishing one included. An alpha of exactly 1 on the player's
            // turn group counts as the player shooting.
            seen.Add((menu.labelRound!.Value, menu.labelScorePlayer!.Value, menu.labelScoreOpponent!.Value, menu.canvasGroupTurnPlayer!.Alpha == 1f));
            return replay.IsFinished;
        }), "The playback did not end.");
        // Three more seconds after the end, so the checks below would catch a menu that closes by
        // itself or a score that moves late.
        rig.Game.Run(3f);

        // Every round of the ten is shown, in order; a score changes only while its player shoots, and never falls.
        Assert.Equal(Enumerable.Range(1, 10).Select(r => $"Round {r} / 10"), seen.Select(s => s.Round).Distinct());
        for (int i = 1; i < seen.Count; i++)
        {
            Assert.True(Number(seen[i].Player) >= Number(seen[i - 1].Player) && Number(seen[i].Opponent) >= Number(seen[i - 1].Opponent), $"A score fell at frame {i}.");
            // A score may still change on the frame where the turn passes over, so a change is
            // wrong only if neither this frame nor the one before belongs to the shooter. With the
            // player shooting at frame 99 and the opponent from 100, a change of the player's
            // score at 100 passes and one at 101 fails.
            Assert.True(seen[i].Player == seen[i - 1].Player || seen[i].PlayerShoots || seen[i - 1].PlayerShoots, $"The player's score moved on the opponent's shot at frame {i}.");
            Assert.True(seen[i].Opponent == seen[i - 1].Opponent || !seen[i].PlayerShoots || !seen[i - 1].PlayerShoots, $"The opponent's score moved on the player's shot at frame {i}.");
        }

        // Played out, it stays open on the booked totals, the outcome under them, its only button the way out.
        Assert.True(rig.Menus.IsMenuActive((int)EMenu.Replay));
        Assert.True(menu.IsFinished);
        Assert.Equal((Played.Value.Player.Total, Played.Value.Opponent.Total), (Number(menu.labelScorePlayer!.Value), Number(menu.labelScoreOpponent!.Value)));
        Assert.Equal(menu.labelScorePlayer.Value, menu.labelFinalScorePlayer!.Value);
        Assert.Equal(menu.labelScoreOpponent.Value, menu.labelFinalScoreOpponent!.Value);
        // The sign of CompareTo picks the text: a total of 900 against 700 is positive and expects
        // the win, equal totals expect the tie.
        Assert.Equal(Played.Value.Player.Total.CompareTo(Played.Value.Opponent.Total) switch { > 0 => "You won!", < 0 => "You lost", _ => "It's a tie!" }, menu.labelFinalResult!.Value);
        Assert.Equal((1f, 0f), (menu.canvasGroupFinal!.Alpha, menu.canvasGroupShot!.Alpha));
        Assert.Equal((false, false, true), (menu.buttonPause!.GameObject.ActiveSelf, menu.buttonNext!.GameObject.ActiveSelf, menu.buttonClose!.GameObject.ActiveSelf));
        Assert.Equal(0, closed());
    }

    [Fact]
    public void Pause_holds_the_flight_where_it_is_and_play_lets_it_land_as_booked()
    {
        using var rig = new MatchRig();
        var (replay, menu, _) = Start(rig);
        var solver = rig.Scene.FootballSolver;
        Assert.True(Run(rig, solver.IsMovementActive), "No shot flew.");

        menu.buttonPause!.Press();
        rig.Game.Step();
        // Taken one step after the press, when the pause is in force; two seconds later the
        // position must be exactly equal, not merely near.
        var held = rig.Scene.FootballBall.GetPosition();
        rig.Game.Run(2f);
        Assert.Equal((true, "Play", held), (menu.IsPaused, menu.labelPause!.Value, rig.Scene.FootballBall.GetPosition()));
        Assert.Equal(0f, rig.World.Time.TimeScale);

        menu.buttonPause.Press();
        Assert.Equal((false, "Pause", 1f), (menu.IsPaused, menu.labelPause.Value, rig.World.Time.TimeScale));
        Assert.True(Run(rig, () => replay.IsFinished), "The playback did not end.");
        // Entry n of the running totals is the sum after round n + 1, so the list is set against
        // what seat 0 replayed for rounds 1 to 10.
        Assert.Equal(Played.Value.Player.GetRunningTotals(), Enumerable.Range(1, 10).Select(replay.Seats[0].GetReplayed));
    }

    [Fact]
    public void Next_round_skips_to_the_next_round_with_both_booked_totals_and_leave_ends_the_playback_once()
    {
        using var rig = new MatchRig();
        var (replay, menu, closed) = Start(rig);
        Assert.True(Run(rig, () => rig.Scene.FootballSolver.IsMovementActive()), "No shot flew.");

        menu.buttonNext!.Press();
        Assert.True(Run(rig, () => menu.labelRound!.Value == "Round 2 / 10"), "The next round did not come.");
        // Index 0 holds the total after round 1, which both labels must show in round 2 although
        // that round was cut short.
        Assert.Equal(Played.Value.Player.GetRunningTotals()[0], Number(menu.labelScorePlayer!.Value));
        Assert.Equal(Played.Value.Opponent.GetRunningTotals()[0], Number(menu.labelScoreOpponent!.Value));
        // The skip came during the first shot, so the opponent's turn in round 1 was passed over
        // and is marked so, and seat 0 is up again.
        Assert.Equal((true, 0), (replay.Seats[1].IsSkipped(1), replay.SeatIndex));

        // Leaving out of a pause, with the time scale at 0, shows that closing also sets time
        // running again.
        menu.buttonPause!.Press();
        menu.buttonClose!.Press();
        rig.Game.Step();
        Assert.False(rig.Menus.IsMenuActive((int)EMenu.Replay));
        Assert.Null(rig.Controller.Replay);
        Assert.Equal((1, 1f, 0f), (closed(), rig.World.Time.TimeScale, rig.World.Time.LockedFrameTime));
        // Closing the menus once more must not call back a second time.
        rig.Menus.CloseAllMenus();
        Assert.Equal(1, closed());
    }

    [Theory]
    [InlineData(EGamePreset.Practice, true)]
    [InlineData(EGamePreset.Battle, false)]
    public void The_score_menu_offers_a_practice_match_again_and_the_playback_comes_back_to_it(EGamePreset preset, bool offered)
    {
        using var rig = new MatchRig();
        var session = rig.Start(preset, new AutoPlayer(SEED));
        rig.RunToScoreMenu(session);
        var score = rig.Menus.GetMenu<CMenuScore>((int)EMenu.Score)!;
        Assert.Equal(offered, score.buttonReplay!.GameObject.ActiveInHierarchy);
        if (!offered)
        {
            return;
        }

        // Read before the playback, as the value that both the replay's end and the reopened score
        // menu have to match.
        string total = score.labelCurrentScore!.Value;
        score.buttonReplay.Press();
        rig.Game.Step();
        var menu = rig.Menus.GetMenu<CMenuReplay>((int)EMenu.Replay)!;
        Assert.True(rig.Menus.IsMenuActive((int)EMenu.Replay));
        Assert.False(rig.Menus.IsMenuActive((int)EMenu.Score));
        Assert.True(Run(rig, () => menu.IsFinished), "The playback did not end.");
        Assert.Equal(total, menu.labelScorePlayer!.Value);
        Assert.Equal(0f, menu.canvasGroupOpponent!.Alpha);

        menu.buttonClose!.Press();
        rig.Game.Step();
        Assert.True(rig.IsScoreMenuOpen);
        Assert.Equal(total, score.labelCurrentScore.Value);
    }

    private static (CFootballReplay Replay, CMenuReplay Menu, Func<int> Closed) Start(MatchRig rig)
    {
        var replay = new CFootballReplay(new SGamePreset(EGamePreset.Battle, SEED),
            new[] { Played.Value.Player.ToReplaySeat("player"), Played.Value.Opponent.ToReplaySeat("opponent") });
        int closed = 0;
        // The callback raises a local counter; the caller gets a function reading it, since a
        // plain int would be a copy stuck at 0.
        rig.Game.Game.GameMediator.ProcessReplay(replay, () => closed++);
        rig.Game.Step();
        var menu = rig.Menus.GetMenu<CMenuReplay>((int)EMenu.Replay)!;
        Assert.True(rig.Menus.IsMenuActive((int)EMenu.Replay));
        Assert.Same(replay, menu.Shown);
        Assert.Equal(("player", "opponent", "0", "0"), (menu.labelNamePlayer!.Value, menu.labelNameOpponent!.Value, menu.labelScorePlayer!.Value, menu.labelScoreOpponent!.Value));
        return (replay, menu, () => closed);
    }

    /// <summary>
    /// Both matches share SEED, while each bot's own seed adds its name, so the two differ in more
    /// than skill.
    /// </summary>
    private static MatchReport Battle(MatchRig rig, string name, float skill) =>
        HeadlessMatch.Play(rig.Game, new MatchOptions(EGamePreset.Battle, SEED) { Player = new AutoPlayer(SEED + name, skill), RoomId = "room", CaptureMessages = true });

    /// <summary>Frames of a match until the condition holds; a whole replay of two seats fits well within the bound.</summary>
    private static bool Run(MatchRig rig, Func<bool> until)
    {
        // The bound turns a condition that never holds into a false result, and so into the test's
        // message, instead of an endless loop.
        for (int i = 0; i < 2 * HeadlessMatch.TIME_LIMIT * 60; i++)
        {
            if (until())
            {
                return true;
            }

            rig.Game.Step();
        }

        // The loop checks before it steps, so the state after its last step is looked at here.
        return until();
    }

    /// <summary>
    /// Scores are shown with spaces between groups of digits: "12 345" becomes 12345. A comma or a
    /// no-break space would make Parse throw.
    /// </summary>
    private static int Number(string text) => int.Parse(text.Replace(" ", string.Empty, StringComparison.Ordinal), System.Globalization.CultureInfo.InvariantCulture);
}
