namespace FreeKick.Client.Menus;

/// <summary>The notice that the server could not be reached in time.</summary>
public sealed class CMenuConnectionError : CMenuNotice
{
    public override int GetMenuId() => (int)EMenu.ConnectionError;
}
