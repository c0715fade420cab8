namespace FreeKick.Client.Menus;

/// <summary>The settings screen.</summary>
public sealed partial class CMenuManager
{
    /// <summary>The settings over what is open.</summary>
    public void OpenMenuSettings() => OpenMenu<CMenuSettings>((int)EMenu.Settings, null, null);
}
