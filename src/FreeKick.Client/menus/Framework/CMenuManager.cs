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
    /// <summary>What a screen that could not fetch its data says it failed at.</summary>
    public const string PAGE_FAILURE_KEY = "Menu.Failure.Page";

    private CPlayerDataManager playerDataManager = null!;
    private CGameMediator gameMediator = null!;
    private ITimeProvider timeProvider = null!;
    private bool isDeadEndCheckDue;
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

    /// <summary>
    /// A menu left by its own button. Where that leaves nothing open on the menus of a signed-in player (a page
    /// that replaced the screen, a notice over none), the lobby opens: no way out ends on the bare backdrop. It
    /// is looked at a frame later, so a menu that closes itself to open the next one, or waits for its data, is
    /// left to do so.
    /// </summary>
    public override void LeaveMenu(int menuId)
    {
        base.LeaveMenu(menuId);
        // A manager whose scene the leaving switched off (the game scene on its way out) has no screen to keep.
        if (!isDeadEndCheckDue && IsActiveAndEnabled)
        {
            isDeadEndCheckDue = true;
            StartRoutine(CheckDeadEnd());
        }
    }

    private System.Collections.IEnumerator CheckDeadEnd()
    {
        yield return null;
        isDeadEndCheckDue = false;
        if (ActiveMenuIds.Count == 0 && lobbyOpenings == 0 && IsMainPanelShown() && !CSingleton<CGame>.Instance.LoadingScreen.IsLoading())
        {
            OpenMenuLobby(false, null);
        }
    }

    // A scene switched off stops the check's routine with it.
    protected override void OnDisable() => isDeadEndCheckDue = false;

    private bool IsMainPanelShown() =>
        CSingleton<CGame>.Instance.SceneManager.GetScene<CSceneMenu>(EScene.Menu) is { } scene && scene.MenuManager == this && scene.MainPanel.IsShown;

    /// <summary>The score menu at the end of a match, filled with its statistics right after it opens.</summary>
    public void OpenMenuScore(SGamePreset preset, SStatistic[] statistics) =>
        OpenMenu<CMenuScore>((int)EMenu.Score, menu => menu.UpdateGraphics(preset, statistics), null);

    /// <summary>The kicker customization's menu (game scene).</summary>
    public void OpenMenuCustomize() => OpenMenu<CMenuCustomize>((int)EMenu.Customize, null, null);

    /// <summary>The video page, over what is open.</summary>
    public void OpenMenuVideo() => OpenMenu<CMenuVideo>((int)EMenu.Video, null, null);

    /// <summary>
    /// The notice of a failed operation over what is open: <paramref name="titleKey"/> says what failed,
    /// <paramref name="description"/> why; <paramref name="onRetry"/>, when given, is offered as "try again".
    /// </summary>
    public void OpenMenuFailure(string titleKey, string description, Action? onRetry = null) =>
        OpenMenu<CMenuFailure>((int)EMenu.Failure, menu => menu.SetFailure(CSingleton<CLocalization>.Instance.GetText(titleKey), description, onRetry), null);

    /// <summary>A screen's data did not come: the notice over what is open, with the way to try the screen again.</summary>
    private void OpenPageFailure(string? message, Action retry) =>
        OpenMenuFailure(PAGE_FAILURE_KEY, CFailureText.Describe(CSingleton<CLocalization>.Instance, message), retry);

    /// <summary>The notice of a failed server operation, with the reason the server layer reported.</summary>
    public void OpenMenuFailure(string titleKey, EServerRequestState state, string message, Action? onRetry = null) =>
        OpenMenuFailure(titleKey, CFailureText.Describe(CSingleton<CLocalization>.Instance, state == EServerRequestState.ConnectionError ? null : message), onRetry);

    /// <summary>The operator's registration page in the in-app web view, over what is open.</summary>
    public void OpenMenuWebView() => OpenMenu<CMenuWebView>((int)EMenu.WebView, null, null);
}
