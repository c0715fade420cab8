using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Engine;

namespace FreeKick.Client.Gameplay;

/// <summary>The kicker customization in the game scene.</summary>
public sealed class CFootballCustomizeMediator : Behaviour
{
    private CSceneGame? scene;

    public void Init(CSceneGame gameScene) => scene = gameScene;

    /// <summary>Opens the customization menu; a scene without one sends the player straight back to the menus.</summary>
    public void Open()
    {
        if (scene?.MenuManager.GetMenu<CMenuBase>((int)EMenu.Customize) is null)
        {
            CSingleton<CGame>.Instance.GameMediator.ReturnToMenu();
            return;
        }

        scene.MenuManager.OpenMenu<CMenuBase>((int)EMenu.Customize, null, null);
    }
}
