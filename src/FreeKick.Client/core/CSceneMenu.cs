using FreeKick.Client.Menus;

namespace FreeKick.Client.Core;

/// <summary>The menu scene: the main panel and the menu manager of every screen outside the pitch.</summary>
public sealed class CSceneMenu : CScene
{
    internal CMainPanel mainPanel = null!;
    internal CMenuManager menuManager = null!;

    public CMainPanel MainPanel => mainPanel;

    public CMenuManager MenuManager => menuManager;

    public override void Init()
    {
        base.Init();

        // A menu scene built for matches only has no main panel.
        if (mainPanel is not null)
        {
            mainPanel.Init(this);
        }

        menuManager.Init();
    }
}
