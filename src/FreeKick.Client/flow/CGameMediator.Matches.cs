using FreeKick.Client.Core;
using FreeKick.Client.Menus;

namespace FreeKick.Client.Flow;

/// <summary>The kicker customization in the game scene.</summary>
public sealed partial class CGameMediator
{
    /// <summary>Opens the kicker customization in the game scene, loading the scene first if needed.</summary>
    public void ProcessCustomize()
    {
        if (!sceneManager!.IsSceneLoaded(EScene.Game))
        {
            sceneManager.LoadScene(EScene.Game, ProcessCustomize);
            return;
        }

        var gameScene = sceneManager.GetScene<CSceneGame>(EScene.Game)!;
        if (!gameScene.MenuManager.HasMenu(EMenu.Customize))
        {
            return;
        }

        sceneManager.GetScene<CSceneMenu>(EScene.Menu)?.SetState(false);
        gameScene.SetState(true);
        gameScene.MenuManager.OpenMenu<CMenuBase>((int)EMenu.Customize, null, null);
    }
}
