using System.Collections;
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The player's recent games and tournament entries, grouped into sections by how they stand, as the profile
/// document had them when the screen opened.
/// </summary>
public sealed class CMenuHome : CMenuBase
{
    internal Text labelNoGames = null!;
    internal ScrollRect scrollRect = null!;
    private CMenuHomeSection[] sections = Array.Empty<CMenuHomeSection>();
    private CPlayerDataManager playerDataManager = null!;

    public IReadOnlyList<CMenuHomeSection> Sections => sections;

    public override int GetMenuId() => (int)EMenu.Home;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        playerDataManager = CSingleton<CGame>.Instance.PlayerDataManager;
        sections = GetComponentsInChildren<CMenuHomeSection>(true);
        foreach (var section in sections)
        {
            section.Init(this);
        }
    }

    public override void Open()
    {
        base.Open();
        UpdateGraphics();
    }

    public override void Close()
    {
        base.Close();
        StopAllRoutines();
        foreach (var section in sections)
        {
            section.Close();
        }
    }

    public override void OnLanguageChanged()
    {
        foreach (var section in sections)
        {
            section.Close();
        }

        UpdateGraphics();
    }

    public void OpenGameResult(CPlayedGame game)
    {
        if (CanOpenGameResult())
        {
            ((CMenuManager)manager!).OpenMenuGameResult(game, false);
        }
    }

    /// <summary>Watches a decided game again; leaving the playback comes back here.</summary>
    public void WatchGame(CPlayedGame game) => (manager as CMenuManager)?.WatchGame(game, withResult: false);

    /// <summary>The tournament's own page: its board as it stands, or its results once it has finished.</summary>
    public void OpenTournament(CTournamentGame game)
    {
        if (CanOpenTournament())
        {
            ((CMenuManager)manager!).OpenMenuTournament(game.TournamentId, null);
        }
    }

    public bool CanOpenGameResult() => manager is CMenuManager menus && menus.HasMenu(EMenu.GameResult);

    public bool CanOpenTournament() => manager is CMenuManager menus && menus.HasMenu(EMenu.Tournament);

    protected override void Update()
    {
        foreach (var section in sections)
        {
            section.UpdateLogic();
        }
    }

    private void UpdateGraphics()
    {
        var playedGames = playerDataManager.PlayedGames;
        bool empty = true;
        foreach (var section in sections)
        {
            section.AddGames(playedGames.Games, playedGames.TournamentGames);
            empty &= section.IsEmpty();
        }

        labelNoGames.GameObject.SetActive(empty);
        StartRoutine(ScrollToTop());
    }

    // The rows' heights are known once the frame's layout has run.
    private IEnumerator ScrollToTop()
    {
        yield return WaitForEndOfFrame.Instance;
        RequireWorld().Ui.RebuildLayout();
        scrollRect.StopMovement();
        scrollRect.VerticalNormalizedPosition = 1f;
    }
}
