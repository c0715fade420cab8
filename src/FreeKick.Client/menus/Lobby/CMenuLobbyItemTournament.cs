/*
 * Shows one tournament on a lobby card and keeps its countdown current. Init has to run first, as
 * it fetches the time provider and tournament manager that everything else reads, and leaves the
 * card hidden. SetTournament then loads the data by id and redraws the whole card through
 * UpdateGraphics. From there Update refreshes the countdown until the start time, swaps the images
 * once at that moment, and asks the menu to remove the card after the last join time.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.Server;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// A tournament of the lobby: name, prize pool, fee, the countdown to its start (or "in progress") and the
/// featured-guest badge. It leaves the list by itself once its last join time has passed.
/// </summary>
public sealed class CMenuLobbyItemTournament : CMenuLobbyItem
{
    internal CanvasGroup? canvasGroupVip;

    private ITimeProvider timeProvider = null!;
    private CTournamentManager tournamentManager = null!;
    private STournament tournament = new();
    private string lastTimeOutput = string.Empty;
    private bool inProgress;
    private bool isVip;

    public STournament Tournament => tournament;

    /// <summary>The tournament's id, for selectors.</summary>
    public string Id => tournament.Id;

    public bool InProgress => inProgress;

    public bool IsVip => isVip;

    public override void Init(CMenuLobby lobby)
    {
        base.Init(lobby);
        var game = CSingleton<CGame>.Instance;
        timeProvider = game.TimeProvider;
        tournamentManager = game.TournamentManager;
        lastTimeOutput = string.Empty;
        GameObject.SetActive(false);
    }

    public void SetTournament(string id)
    {
        tournament = tournamentManager.GetTournament(id);
        // A card can be reused for another tournament. Without this reset, a new countdown worded
        // like the old one would count as unchanged and the label would not be written.
        lastTimeOutput = string.Empty;
        UpdateGraphics();
    }

    public override void UpdateGraphics()
    {
        SetText(labelTitle, tournament.Name);
        inProgress = Now() >= tournament.StartTime;
        isVip = !string.IsNullOrEmpty(tournament.Vip.Name);
        SetVipState(isVip);
        UpdateProgress();
        SetText(labelPrize, CFormat.FormatNumber(tournament.PrizePool));
        SetText(labelPrizeSymbol, tournament.Money(tournament.PrizePool).GetSymbol());
        SetText(labelFee, localization.GetText("General.EntryFee", tournament.Money(tournament.Fee).GetFormatValue()));
        SetVariableImages(inProgress ? 0 : 1);
    }

    public override void OnButtonClick()
    {
        if (!string.IsNullOrEmpty(tournament.Id))
        {
            menu.OpenTournament(tournament.Id, inProgress);
        }
    }

    protected override void Update()
    {
        // inProgress only turns true here, so the images are swapped once, in the update that
        // crosses the start time, and the countdown work stops afterwards.
        if (!inProgress)
        {
            UpdateProgress();
            if (inProgress)
            {
                SetVariableImages(0);
            }
        }

        UpdateVisibility();
    }

    private void SetVipState(bool state) => CCanvasGroups.SetState(canvasGroupVip, state);

    /// <summary>The countdown text changes only when its words do, not every frame.</summary>
    private void UpdateProgress()
    {
        long now = Now();
        inProgress = now >= tournament.StartTime;
        if (inProgress)
        {
            SetText(labelDescription, localization.GetText("Tournament.InProgress"));
            lastTimeOutput = string.Empty;
            return;
        }

        string countdown = localization.FormatDuration(tournament.StartTime - now);
        if (countdown != lastTimeOutput)
        {
            lastTimeOutput = countdown;
            SetText(labelDescription, localization.GetText("Tournament.StartAt", countdown));
        }
    }

    private void UpdateVisibility()
    {
        // Strict comparison: at exactly LastJoinTime the card stays, and it goes once the clock
        // has passed it.
        if (tournament.LastJoinTime < Now())
        {
            menu.RemoveTournament(this);
        }
    }

    /// <summary>
    /// Global time is in seconds while tournament times are compared in milliseconds, so 90 becomes
    /// 90000.
    /// </summary>
    private long Now() => timeProvider.GetGlobalTime() * 1000;
}
