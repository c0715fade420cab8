using System.Collections;
using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.Server;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The page of a tournament that can be played: name, prize pool and fee, the carousel of panels, the
/// leaderboard with the player's own score and place, and the play button. Pulling the page down refreshes
/// it; once joining has closed an overlay says that the game has ended. The manager opens it only after the
/// full record has been fetched, and the page reads the record from the tournament manager.
/// </summary>
public sealed class CMenuTournament : CMenuBase
{
    public const string VIP_PREFIX = "<color=#CEA742>VIP <color=white>";

    /// <summary>The server's refusals of a join that the page words in the player's language.</summary>
    public const string CLOSED_MESSAGE = "The tournament no longer takes entries";
    public const string NOT_STARTED_MESSAGE = "The tournament has not started yet";
    public const string NO_FUNDS_MESSAGE = "Insufficient funds for the entry fee";

    /// <summary>How far (canvas units) the page must be pulled below its top before a refresh counts.</summary>
    public const float PULL_DISTANCE = -50f;

    /// <summary>How long the page must stay pulled down before it refreshes.</summary>
    public const float PULL_SECONDS = 0.2f;

    internal CMenuTournamentPanel panel = null!;
    internal CMenuTournamentLeaderboard leaderboard = null!;
    internal ScrollRect scrollRect = null!;
    internal Text? labelName;
    internal Text? labelPrizePool;
    internal Text? labelFee;
    internal Button? buttonPlay;
    internal Button? buttonBack;
    internal CanvasGroup? canvasGroupGameEnded;

    /// <summary>Scene data: the line under the play button that tells why the server refused a join.</summary>
    internal Text? labelJoinMessage;

    private CTournamentManager tournamentManager = null!;
    private CGameMediator gameMediator = null!;
    private ITimeProvider timeProvider = null!;
    private CLocalization localization = null!;
    private string activeId = string.Empty;
    private bool isUpdating;
    private float updateTime;
    private Routine? scrollRoutine;

    /// <summary>The tournament shown.</summary>
    public string ActiveId => activeId;

    /// <summary>A pull-to-refresh is under way.</summary>
    public bool IsUpdating => isUpdating;

    public CMenuTournamentLeaderboard Leaderboard => leaderboard;

    public CMenuTournamentPanel Panel => panel;

    public override int GetMenuId() => (int)EMenu.Tournament;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        var game = CSingleton<CGame>.Instance;
        tournamentManager = game.TournamentManager;
        gameMediator = game.GameMediator;
        timeProvider = game.TimeProvider;
        localization = CSingleton<CLocalization>.Instance;
        panel.Init(this);
        leaderboard.Init(this);
        isUpdating = false;
    }

    public override void Open()
    {
        base.Open();
        isUpdating = false;
        updateTime = 0f;
        SetJoinMessage(string.Empty);
        scrollRect.VerticalNormalizedPosition = 1f;
        scrollRect.StopMovement();
    }

    public override void Close()
    {
        base.Close();
        leaderboard.Release();
        StopRoutine(scrollRoutine);
        scrollRoutine = null;
    }

    /// <summary>Shows the tournament the manager holds under <paramref name="id"/>.</summary>
    public void SetTournament(string id)
    {
        var record = tournamentManager.GetTournament(id);
        activeId = id ?? string.Empty;
        UpdateGraphics(record);
        panel.SetTournament(record);
        leaderboard.SetTournament(record);
        UpdateVisual();
        StopRoutine(scrollRoutine);
        scrollRoutine = StartRoutine(ScrollToTop());
    }

    public override void OnLanguageChanged()
    {
        if (activeId.Length > 0)
        {
            SetTournament(activeId);
        }
    }

    /// <summary>A place as the current language writes it (21st, 21.).</summary>
    public string GetPlaceFormat(int place) => localization.FormatPlace(place);

    /// <summary>Milliseconds since 1970, as the tournaments' times are.</summary>
    public long GetNow() => timeProvider.GetGlobalTime() * 1000;

    /// <summary>A tournament time as the player reads it (local time).</summary>
    public string FormatDate(long milliseconds) => localization.FormatDateTime(timeProvider, milliseconds);

    /// <summary>A pull-to-refresh that did not get the record lets the next pull try again.</summary>
    public void OnRefreshFailed() => isUpdating = false;

    protected override void RegisterEvents()
    {
        buttonPlay?.OnClick.AddListener(OnButtonPlayClick);
        buttonBack?.OnClick.AddListener(OnButtonBackClick);
    }

    protected override void UnregisterEvents()
    {
        buttonPlay?.OnClick.RemoveListener(OnButtonPlayClick);
        buttonBack?.OnClick.RemoveListener(OnButtonBackClick);
    }

    protected override void Update()
    {
        UpdateVisual();
        UpdateData();
        panel.UpdatePanels();
        leaderboard.UpdateLeaderboard();
    }

    private void UpdateVisual()
    {
        if (activeId.Length == 0 || canvasGroupGameEnded is null)
        {
            return;
        }

        canvasGroupGameEnded.Alpha = tournamentManager.GetTournament(activeId).LastJoinTime < GetNow() ? 1f : 0f;
    }

    /// <summary>Pull-to-refresh: held below the threshold for a moment, the page is fetched and opened anew once.</summary>
    private void UpdateData()
    {
        var content = scrollRect.Content;
        if (isUpdating || content is null || content.AnchoredPosition.Y > PULL_DISTANCE)
        {
            updateTime = 0f;
            return;
        }

        updateTime += Time.DeltaTime;
        if (updateTime < PULL_SECONDS)
        {
            return;
        }

        updateTime = 0f;
        isUpdating = true;
        (manager as CMenuManager)?.OpenMenuTournament(activeId, null, OnRefreshFailed);
        // The finger is still down: its drag must not go on pulling the page that replaces this one.
        RequireWorld().Ui.CancelPointer();
    }

    private void UpdateGraphics(STournament record)
    {
        if (labelName is not null)
        {
            labelName.Value = (string.IsNullOrEmpty(record.Vip.Name) ? string.Empty : VIP_PREFIX) + record.Name;
        }

        SetText(labelPrizePool, record.Money(record.PrizePool).GetFormatValue());
        SetText(labelFee, localization.GetText("General.EntryFee", record.Money(record.Fee).GetFormatValue()));
    }

    private void OnButtonBackClick() => (manager as CMenuManager)?.OpenMenuLobby(false, null);

    private void OnButtonPlayClick()
    {
        if (activeId.Length == 0)
        {
            return;
        }

        SetJoinMessage(string.Empty);
        if (tournamentManager.GetTournament(activeId).LastJoinTime < GetNow())
        {
            (manager as CMenuManager)?.OpenMenuTournamentEnded();
            return;
        }

        gameMediator.RequestTournament(activeId, message => SetJoinMessage(GetRefusalText(message)));
    }

    /// <summary>
    /// The server's reason for refusing a join, in the player's language where the game knows it; any other
    /// reason as the server gave it.
    /// </summary>
    public string GetRefusalText(string? message)
    {
        string? key = message switch
        {
            CLOSED_MESSAGE => "Validation.TournamentClosed",
            NOT_STARTED_MESSAGE => "Validation.TournamentNotStarted",
            NO_FUNDS_MESSAGE => "Validation.TournamentNoFunds",
            null or "" => "Validation.UnknownError",
            _ => null,
        };
        return key is null ? message! : localization.GetText(key);
    }

    private void SetJoinMessage(string text)
    {
        if (labelJoinMessage is null)
        {
            return;
        }

        labelJoinMessage.Value = text;
        labelJoinMessage.GameObject.SetActive(text.Length > 0);
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.Value = text;
        }
    }

    // The panels and rows are laid out once the frame has run; then the page starts at its top.
    private IEnumerator ScrollToTop()
    {
        yield return WaitForEndOfFrame.Instance;
        RequireWorld().Ui.RebuildLayout();
        scrollRect.VerticalNormalizedPosition = 1f;
        scrollRect.StopMovement();
        scrollRoutine = null;
    }
}
