using System.Collections;
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.Gameplay;
using FreeKick.Client.PlayerData;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// Where everything that is played starts: the odds teaser of the favourite club, the tournaments that can still
/// be joined, and one section of offers per game type with its practice button.
/// </summary>
public sealed class CMenuLobby : CMenuBase
{
    internal RectTransform layoutGroup = null!;
    internal CLeaguePanel leaguePanel = null!;
    internal CMenuLobbyTournaments tournaments = null!;
    internal ScrollRect? scrollRect;

    private CMenuLobbySection[] sections = Array.Empty<CMenuLobbySection>();
    private CGameMediator gameMediator = null!;
    private CPlayerDataManager playerDataManager = null!;
    private Routine? scrollRoutine;

    public IReadOnlyList<CMenuLobbySection> Sections => sections;

    public CMenuLobbyTournaments Tournaments => tournaments;

    public CLeaguePanel LeaguePanel => leaguePanel;

    public override int GetMenuId() => (int)EMenu.Lobby;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        var game = CSingleton<CGame>.Instance;
        gameMediator = game.GameMediator;
        playerDataManager = game.PlayerDataManager;
        sections = GetComponentsInChildren<CMenuLobbySection>(includeInactive: true);
        foreach (var section in sections)
        {
            section.Init(this);
        }

        leaguePanel.Init();
        tournaments.Init(this);
    }

    public override void Open()
    {
        SetMenuActive(true);
        foreach (var section in sections)
        {
            section.UpdateTexts();
        }

        tournaments.Open();
        UpdatePanel();
    }

    public override void Close()
    {
        SetMenuActive(false);
        tournaments.Close();
    }

    public override void OnLanguageChanged()
    {
        foreach (var section in sections)
        {
            section.UpdateTexts();
        }

        tournaments.Close();
        tournaments.Open();
        UpdatePanel();
    }

    /// <summary>The odds of the favourite club, then the list laid out anew and scrolled to the top.</summary>
    public void UpdatePanel()
    {
        leaguePanel.UpdatePanel(playerDataManager.Football.FootballClub);
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        StopRoutine(scrollRoutine);
        scrollRoutine = StartRoutine(ScrollToTop());
    }

    /// <summary>The sections' column is as tall as its sections.</summary>
    public void UpdateSize()
    {
        float height = 0f;
        foreach (var section in sections)
        {
            height += section.GetSize();
        }

        if (layoutGroup is not null)
        {
            layoutGroup.SizeDelta = new Vector2(layoutGroup.SizeDelta.X, height);
        }
    }

    public void PlayGame(EGame game) => gameMediator.RequestGame(game);

    public void PlayPractice() => gameMediator.ProcessGame(EGamePreset.Practice);

    /// <summary>A running tournament opens its page (once its record is fetched), a coming one its detail card.</summary>
    public void OpenTournament(string id, bool inProgress)
    {
        if (manager is not CMenuManager menus)
        {
            return;
        }

        if (inProgress)
        {
            menus.OpenMenuTournament(id, null);
        }
        else
        {
            menus.OpenMenuTournamentDetail(id);
        }
    }

    public void RemoveTournament(CMenuLobbyItemTournament item) => tournaments.RemoveTournament(item);

    private IEnumerator ScrollToTop()
    {
        yield return WaitForEndOfFrame.Instance;
        RequireWorld().Ui.RebuildLayout();
        if (scrollRect is not null)
        {
            scrollRect.VerticalNormalizedPosition = 1f;
        }

        scrollRoutine = null;
    }
}
