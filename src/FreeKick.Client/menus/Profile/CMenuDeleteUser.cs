/*
 * Asks for confirmation before an account is deleted. Init fetches the mediator, the delete button
 * hands the whole deletion to it, and the back button just closes the menu.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>The last question before the account is deleted; the mediator deletes it and returns the player to the start.</summary>
public sealed class CMenuDeleteUser : CMenuBase
{
    /// <summary>
    /// Either button may be missing from the scene; its listener is then skipped.
    /// </summary>
    internal Button? buttonDeleteUser;
    internal Button? buttonBack;

    private CGameMediator gameMediator = null!;

    public override int GetMenuId() => (int)EMenu.DeleteUser;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        gameMediator = CSingleton<CGame>.Instance.GameMediator;
    }

    protected override void RegisterEvents()
    {
        buttonDeleteUser?.OnClick.AddListener(OnButtonDeleteClick);
        buttonBack?.OnClick.AddListener(CloseMenu);
    }

    /// <summary>
    /// Mirrors RegisterEvents; a listener added there has to be removed here, or reopening could
    /// stack it.
    /// </summary>
    protected override void UnregisterEvents()
    {
        buttonDeleteUser?.OnClick.RemoveListener(OnButtonDeleteClick);
        buttonBack?.OnClick.RemoveListener(CloseMenu);
    }

    private void OnButtonDeleteClick() => gameMediator.DeleteUser();
}
