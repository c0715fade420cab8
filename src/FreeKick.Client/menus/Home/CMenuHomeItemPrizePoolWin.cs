namespace FreeKick.Client.Menus;

/// <summary>The prize of a won game or a tournament that paid out, in the colours of a win.</summary>
public sealed class CMenuHomeItemPrizePoolWin : CMenuHomeItemPrizePool
{
    public override EMenuHomeItemComponent GetComponentType() => EMenuHomeItemComponent.PrizePoolWin;
}
