using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.PlayerData;

namespace FreeKick.Client.Menus;

/// <summary>The menu manager of a menu-carrying scene: its opening operations are the only way screens change.</summary>
public sealed class CMenuManager : CMenuManagerBase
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
}
