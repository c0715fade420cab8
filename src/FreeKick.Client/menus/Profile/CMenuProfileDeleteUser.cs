/*
 * Puts a button on the profile page that only opens the delete confirmation; the inherited Init
 * stores the page before hooking the click, and the inherited OnDestroy unhooks it.
 */
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>The way to the confirmation that deletes the account.</summary>
public sealed class CMenuProfileDeleteUser : CMenuProfileSection
{
    internal Button? buttonDeleteUser;

    public override EMenuProfileSection GetSectionType() => EMenuProfileSection.DeleteUser;

    private void OpenConfirmation() => menu.Menus?.OpenMenuDeleteUser();

    protected override void RegisterEvents() => buttonDeleteUser?.OnClick.AddListener(OpenConfirmation);

    protected override void UnregisterEvents() => buttonDeleteUser?.OnClick.RemoveListener(OpenConfirmation);
}
