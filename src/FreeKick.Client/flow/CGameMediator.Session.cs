using FreeKick.Client.Core;

namespace FreeKick.Client.Flow;

/// <summary>Logging out.</summary>
public sealed partial class CGameMediator
{
    /// <summary>
    /// Forgets the signed-in player's session, hides the main panel and clears the screen. The login screen that
    /// opens next (and runs <paramref name="onComplete"/> once it is open) comes with the sign-in screens.
    /// </summary>
    public void LogOut(Action? onComplete)
    {
        profileController!.LogOut();
        profileController.RemoveTokens();
        var scene = sceneManager!.GetScene<CSceneMenu>(EScene.Menu);
        if (scene is null)
        {
            return;
        }

        scene.MainPanel.SetState(false);
        scene.MenuManager.CloseAllMenus();
    }
}
