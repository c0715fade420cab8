namespace FreeKick.Client.Menus;

/// <summary>The player's page and the small menus it opens.</summary>
public sealed partial class CMenuManager
{
    public void OpenMenuProfile()
    {
        CloseAllMenus();
        OpenMenu<CMenuProfile>((int)EMenu.Profile, null, null);
    }

    /// <summary>The question before disabling; its submit runs <paramref name="onSubmit"/>, its cancel nothing.</summary>
    public void OpenMenuDisableProfile(Action? onSubmit) =>
        OpenMenu<CMenuDisableProfile>((int)EMenu.DisableProfile, menu => menu.SetActions(onSubmit, null), null);

    public void OpenMenuDisableProfileInfo(bool isRegistered) =>
        OpenMenu<CMenuDisableProfileInfo>((int)EMenu.DisableProfileInfo, menu => menu.SetDescription(isRegistered), null);

    public void OpenMenuDeleteUser() => OpenMenu<CMenuDeleteUser>((int)EMenu.DeleteUser, null, null);

    /// <summary>The notice that a picture could not be taken for want of the right to.</summary>
    public void OpenMenuPermission() => OpenMenu<CMenuPermission>((int)EMenu.Permission, null, null);

    /// <summary>The verification at the account's stage, over the screen.</summary>
    public void OpenMenuVerification() => OpenMenu<CMenuVerification>((int)EMenu.Verification, null, null);
}
