using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Content;
using FreeKick.Content.Automation;

namespace FreeKick.Match.Bench;

/// <summary>
/// A practice match run headless as the tools and bots run it (start-up, menu and game scenes, the automatic
/// player on the pointer), with the UI's draw list built every frame as a window would.
/// </summary>
internal sealed class PracticeMatch : IDisposable
{
    public const float FRAME = 1f / 60f;

    private const int FRAME_LIMIT = 60 * 60;

    public PracticeMatch()
    {
        Game = new HeadlessGame(new GameContent(new CSettings()));
        Game.World.Ui.BuildDrawList = true;
        Session = new MatchSession(Game.World, new MatchOptions(EGamePreset.Practice, "bench") { Player = new AutoPlayer("bench") });
        RunUntil(() => Session.IsStarted && Scene.FootballInput.Enabled);
    }

    public HeadlessGame Game { get; }

    public MatchSession Session { get; }

    public CSceneGame Scene => Game.Scene;

    /// <summary>One frame with the player at the pointer.</summary>
    public void Step()
    {
        Session.BeforeFrame(FRAME);
        Game.Step(FRAME);
    }

    /// <summary>Plays on (starting the next match after the score menu) until the condition holds.</summary>
    public void RunUntil(Func<bool> condition)
    {
        for (int i = 0; i < FRAME_LIMIT; i++)
        {
            if (condition())
            {
                return;
            }

            if (Game.Scene.MenuManager.IsMenuActive((int)Client.Menus.EMenu.Score))
            {
                Game.Scene.MenuManager.CloseAllMenus();
                Scene.FootballController.StartGame(new SGamePreset(EGamePreset.Practice, "bench"));
            }

            Step();
        }

        throw new InvalidOperationException("The practice match did not reach the state the benchmark needs.");
    }

    public void Dispose() => Game.Dispose();
}
