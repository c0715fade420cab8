namespace FreeKick.Client.Menus;

/// <summary>The dialog shown instead of a game request when the balance does not cover the entry fee.</summary>
public sealed class CMenuInsufficientFunds : CMenuModal
{
    public override int GetMenuId() => (int)EMenu.InsufficientFunds;
}
