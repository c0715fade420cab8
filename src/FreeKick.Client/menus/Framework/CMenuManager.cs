using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.Gameplay;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;

namespace FreeKick.Client.Menus;

/// <summary>
/// The menu manager of a menu-carrying scene: its opening operations are the only way screens change. Each
/// operation decides whether the screen is cleared first, opens one menu and sets it up; some fetch data first
/// and open only when the fetch completes. A menu the scene does not carry is not opened.
/// </summary>
public sealed partial class CMenuManager : CMenuManagerBase
{
    private CPlayerDataManager playerDataManager = null!;
    private CGameMediator gameMediator = null!;
    private ITimeProvider timeProvider = null!;
    private CTournamentManager tournamentManager = null!;

    public override void Init()
    {
        base.Init();
        var game = CSingleton<CGame>.Instance;
        playerDataManager = game.PlayerDataManager;
        gameMediator = game.GameMediator;
        timeProvider = game.TimeProvider;
        tournamentManager = game.TournamentManager;
        tournamentRefresh = 0;
    }

    /// <summary>The score menu at the end of a match, filled with its statistics right after it opens.</summary>
    public void OpenMenuScore(SGamePreset preset, SStatistic[] statistics) =>
        OpenMenu<CMenuScore>((int)EMenu.Score, menu => menu.UpdateGraphics(preset, statistics), null);

    /// <summary>The kicker customization's menu (game scene).</summary>
    public void OpenMenuCustomize() => OpenMenu<CMenuCustomize>((int)EMenu.Customize, null, null);

    /// <summary>The video page, over what is open.</summary>
    public void OpenMenuVideo() => OpenMenu<CMenuVideo>((int)EMenu.Video, null, null);

    /// <summary>The operator's registration page in the in-app web view, over what is open.</summary>
    public void OpenMenuWebView() => OpenMenu<CMenuWebView>((int)EMenu.WebView, null, null);
}
