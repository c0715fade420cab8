/*
 * Runs the versus screen in a headless stage and counts the game start messages its socket
 * records, to show that the countdown and the play button lead to one match start between them.
 * Open hooks up the recorder before it opens the menu, so nothing sent on opening is missed; the
 * tests then advance time by hand and read labels, menus and scenes.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;

namespace FreeKick.Client.Tests.Menus;

/// <summary>The versus screen's countdown and play button, headless: the match starts once, after 13 s or at the tap.</summary>
public class VersusMenuTests
{
    private const float STEP = 0.05f;

    private static (FrontStage Stage, CMenuVersus Versus, List<string> Messages) Open()
    {
        var stage = new FrontStage();
        var messages = new List<string>();
        stage.Root.Server.GetComponent<CWebSocket>()!.recorder = messages.Add;
        stage.Menus.OpenMenuVersus(EGame.Rookie);
        return (stage, stage.Menu<CMenuVersus>(EMenu.Versus), messages);
    }

    private static int GameStarts(List<string> messages) => messages.Count(m => m.Contains("\"game start\"", StringComparison.Ordinal));

    [Fact]
    public void Without_a_tap_the_countdown_runs_ten_seconds_then_gets_ready_for_three_and_starts_the_match_once()
    {
        var (stage, versus, messages) = Open();
        // Open hands the stage over undisposed, so the test takes ownership of it here.
        using var _ = stage;
        var texts = new List<(float Time, string Text)>();
        float time = 0f;
        void Record() => texts.Add((time, versus.labelCountdown!.Value));
        Record();
        while (time < 12.95f)
        {
            stage.Game.Step(STEP);
            time += STEP;
            Record();
        }

        Assert.False(versus.IsLoading);
        Assert.Equal(0, GameStarts(messages));
        // Keeps the first sample of each run of equal texts, leaving one entry per change with its
        // time.
        var changes = texts.Where((entry, i) => i == 0 || texts[i - 1].Text != entry.Text).ToArray();
        Assert.Equal(Enumerable.Range(1, 10).Reverse().Select(s => $"Game starts in {s}s").Append("Get ready!"), changes.Select(c => c.Text));
        // Change i is due at i seconds, seen at most one step late: "Game starts in 7s" has index
        // 3 and may appear from 2.99 to 3.06.
        Assert.All(changes.Select((c, i) => (c.Time, i)), c => Assert.InRange(c.Time, c.i - 0.01f, c.i + STEP + 0.01f));
        Assert.Equal("180 Coins", versus.labelPrizePool!.Value);
        Assert.Equal("Searching for an opponent...", versus.profileOpponent.labelUsername!.Value);

        stage.Game.Step(STEP * 2);
        // This step crosses 13 s. The start may have closed the menu already, so either state will
        // do.
        Assert.True(versus.IsLoading || !stage.Menus.IsMenuActive((int)EMenu.Versus));
        stage.Game.Run(10f);
        Assert.Equal(1, GameStarts(messages));
        Assert.False(stage.Menus.IsMenuActive((int)EMenu.Versus));
    }

    [Fact]
    public void Tapping_play_twice_starts_the_match_at_once_and_only_once()
    {
        var (stage, versus, messages) = Open();
        using var _ = stage;
        stage.Game.Run(1f);
        versus.buttonPlay!.Press();
        versus.buttonPlay.Press();
        Assert.True(versus.IsLoading);

        // Longer than the whole 13 s countdown, so one left running after the tap would send its
        // second start within this time.
        stage.Game.Run(20f);
        Assert.Equal(1, GameStarts(messages));
        var gameScene = stage.Root.SceneManager.GetScene<CSceneGame>(EScene.Game)!;
        Assert.True(gameScene.GameObject.ActiveSelf);
        Assert.False(stage.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.GameObject.ActiveSelf);
        Assert.True(gameScene.FootballRoundProvider.GetRoundCount() >= 3, "the match restarted");
    }
}
