using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.Gameplay;
using FreeKick.Client.PlayerData;

namespace FreeKick.Client.Menus;

/// <summary>The menu manager of a menu-carrying scene: its opening operations are the only way screens change.</summary>
public sealed partial class CMenuManager : CMenuManagerBase
{
    private CPlayerDataManager? playerDataManager;
    private CGameMediator? gameMediator;

    public override void Init()
    {
        base.Init();
        var game = CSingleton<CGame>.Instance;
        playerDataManager = game.PlayerDataManager;
        gameMediator = game.GameMediator;
    }

    /// <summary>The score menu at the end of a match, filled with its statistics right after it opens.</summary>
    public void OpenMenuScore(SGamePreset preset, SStatistic[] statistics) =>
        OpenMenu<CMenuScore>((int)EMenu.Score, menu => menu.UpdateGraphics(preset, statistics), null);
}
