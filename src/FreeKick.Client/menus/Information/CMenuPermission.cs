namespace FreeKick.Client.Menus;

/// <summary>The notice that the camera or the pictures may not be used, so no picture was taken.</summary>
public sealed class CMenuPermission : CMenuNotice
{
    public override int GetMenuId() => (int)EMenu.Permission;
}
