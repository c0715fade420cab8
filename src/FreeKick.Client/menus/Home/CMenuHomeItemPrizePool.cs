using FreeKick.Client.PlayerData;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>What was at stake in a row: the pot (or the tournament winning) and the entry fee.</summary>
public class CMenuHomeItemPrizePool : CMenuHomeItemComponent
{
    internal Text labelPrize = null!;
    internal Text labelFee = null!;

    public override void UpdateGraphics(CPlayedGame data) => ShowPrize(labelPrize, labelFee, data.Pot, data.Fee);

    public override void UpdateGraphics(CTournamentGame data) => ShowPrize(labelPrize, labelFee, data.Winning, data.Fee);

    public override EMenuHomeItemComponent GetComponentType() => EMenuHomeItemComponent.PrizePool;
}
