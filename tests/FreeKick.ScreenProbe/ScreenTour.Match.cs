/*
 * Shoots the game scene: the customization, a practice match played by AutoPlayer, the score
 * screen and the notice of a lost connection. While the match runs, the session is driven through
 * EachFrame and the mouse is cut off from the pointer; both are put back after the score screen.
 * The conditions look up the game scene's menus anew through GameMenus.
 */
using FreeKick.Automation;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Menus;

namespace FreeKick.ScreenProbe;

/// <summary>The game scene: the kicker's customization, a practice match with the automatic player, its score screen.</summary>
internal sealed partial class ScreenTour
{
    private IEnumerable<Func<bool>> MatchScreens()
    {
        game.GameMediator.ProcessCustomize();
        yield return Until("the customization", () => GameMenus()?.IsMenuActive((int)EMenu.Customize) == true);
        yield return Settle(2);
        yield return Shot("customize.png");
        game.SceneManager.GetScene<CSceneGame>(EScene.Game)!.FootballCustomizeMediator.Close();
        // Closing can end in the lobby or just bring the menu scene back, so either one counts.
        yield return Until("the menus after the customization", () => Menus.IsMenuActive((int)EMenu.Lobby) || game.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.GameObject.ActiveSelf);
        yield return Settle();

        var session = new MatchSession(host.World, new MatchOptions(EGamePreset.Practice, "screen-probe") { Player = new AutoPlayer("screen-probe") });
        // The session advances only when called each frame, so this must be set before the waits
        // below.
        EachFrame = session.BeforeFrame;
        host.MouseDrivesPointer = false;
        yield return Until("the match", () => GameMenus()?.IsMenuActive((int)EMenu.Football) == true);
        var rounds = game.SceneManager.GetScene<CSceneGame>(EScene.Game)!.FootballRoundProvider;
        yield return Until("the second round", () => rounds.GetRoundCount() >= 2, 60);
        yield return Settle(0.5);
        yield return Shot("match.png");
        // A hit comes when the automatic player's swipe meets a target; a slow window may see none in time.
        bool Hit() => game.SceneManager.GetScene<CSceneGame>(EScene.Game)!.GetComponentInChildren<CFootballScoreCanvas>(true)?.IsAnimating() == true;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        yield return () => Hit() || watch.Elapsed.TotalSeconds > 120;
        // Asked again because the wait may have ended on its 120 seconds; without a hit the
        // picture is left out.
        if (Hit())
        {
            yield return Settle(0.4);
            yield return Shot("match-points.png");
        }

        yield return Until("the score screen", () => session.IsFinished, 900);
        yield return Settle(2.5);
        yield return Shot("score.png");
        EachFrame = null;
        host.MouseDrivesPointer = true;

        // The notice of a match whose connection broke is the game scene's.
        var gameMenus = GameMenus()!;
        // Clears the score screen away, so the notice is shot alone.
        gameMenus.CloseAllMenus();
        gameMenus.OpenMenuConnectionLost(null);
        yield return Until("the connection-lost notice", () => gameMenus.IsMenuActive((int)EMenu.ConnectionLost));
        yield return Settle();
        yield return Shot("connection-lost.png");
    }

    /// <summary>
    /// Null as long as there is no game scene; the waits compare with true, which makes null count
    /// as not yet.
    /// </summary>
    private CMenuManager? GameMenus() => game.SceneManager.GetScene<CSceneGame>(EScene.Game)?.MenuManager;
}
