using FreeKick.Client.PlayerData;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>A settled tournament that paid nothing: its (empty) winning and the entry fee.</summary>
public sealed class CMenuHomeItemWinning : CMenuHomeItemComponent
{
    internal Text labelPrize = null!;
    internal Text labelFee = null!;

    public override void UpdateGraphics(CPlayedGame data) => ShowPrize(labelPrize, labelFee, data.Pot, data.Fee);

    public override void UpdateGraphics(CTournamentGame data) => ShowPrize(labelPrize, labelFee, data.Winning, data.Fee);

    public override EMenuHomeItemComponent GetComponentType() => EMenuHomeItemComponent.Winning;
}
