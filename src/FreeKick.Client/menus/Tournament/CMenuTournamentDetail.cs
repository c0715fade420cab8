/*
 * Fills a card with one tournament's record, looked up by id in the tournament manager. The menu
 * manager opens it with a callback to SetTournament, which reads the record and writes the labels
 * in a single pass. Init has to come first, since it supplies the tournament manager and time
 * provider that this pass uses.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.Server;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The card of a tournament that has not started yet, over the lobby: its name, when it starts and stops taking
/// entries, prize pool and fee, and its featured guest when it has one.
/// </summary>
public sealed class CMenuTournamentDetail : CMenuBase
{
    internal CVipComponent vipComponent = null!;
    internal RectTransform? vipRoot;
    internal Text? labelName;
    internal Text? labelStart;
    internal Text? labelEnd;
    internal Text? labelPrizePool;
    internal Text? labelEntryFee;
    internal Button? buttonClose;

    private CTournamentManager tournamentManager = null!;
    private ITimeProvider timeProvider = null!;

    public override int GetMenuId() => (int)EMenu.TournamentDetail;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        var game = CSingleton<CGame>.Instance;
        tournamentManager = game.TournamentManager;
        timeProvider = game.TimeProvider;
        vipComponent.Init();
    }

    public void SetTournament(string id) => UpdateGraphics(tournamentManager.GetTournament(id));

    protected override void RegisterEvents() => buttonClose?.OnClick.AddListener(CloseMenu);

    protected override void UnregisterEvents() => buttonClose?.OnClick.RemoveListener(CloseMenu);

    private void UpdateGraphics(STournament record)
    {
        // An empty guest name means no guest: the block is hidden and SetVip is skipped, so the
        // component keeps its earlier content.
        bool hasGuest = !string.IsNullOrEmpty(record.Vip.Name);
        vipRoot?.GameObject.SetActive(hasGuest);
        if (hasGuest)
        {
            vipComponent.SetVip(record.Vip);
        }

        SetText(labelName, record.Name);
        // Both times are milliseconds since 1970, turned into local time with the help of the time
        // provider.
        SetText(labelStart, CSingleton<CLocalization>.Instance.FormatDateTime(timeProvider, record.StartTime));
        SetText(labelEnd, CSingleton<CLocalization>.Instance.FormatDateTime(timeProvider, record.LastJoinTime));
        SetText(labelPrizePool, record.Money(record.PrizePool).GetFormatValue());
        SetText(labelEntryFee, record.Money(record.Fee).GetFormatValue());
    }

    private static void SetText(Text? label, string text)
    {
        // A label missing from the scene is skipped, so the others still get their text.
        if (label is not null)
        {
            label.Value = text;
        }
    }
}
