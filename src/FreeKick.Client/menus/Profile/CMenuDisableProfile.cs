namespace FreeKick.Client.Menus;

/// <summary>Asks before the account is disabled; cancel changes nothing.</summary>
public sealed class CMenuDisableProfile : CMenuModal
{
    public override int GetMenuId() => (int)EMenu.DisableProfile;
}
