using FreeKick.Client.Flow;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>The carousel's first panel: when the tournament starts and stops taking entries, its prize pool and fee.</summary>
public sealed class CMenuTournamentPanelInfo : CMenuTournamentPanelBase
{
    internal Text? labelStart;
    internal Text? labelEnd;
    internal Text? labelPrizePool;
    internal Text? labelEntryFee;

    public override void SetTournament(STournament record)
    {
        base.SetTournament(record);
        SetText(labelStart, panel.Menu.FormatDate(record.StartTime));
        SetText(labelEnd, panel.Menu.FormatDate(record.LastJoinTime));
        SetText(labelPrizePool, record.Money(record.PrizePool).GetFormatValue());
        SetText(labelEntryFee, record.Money(record.Fee).GetFormatValue());
    }
}
