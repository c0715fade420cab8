namespace FreeKick.Client.Menus;

/// <summary>The home screen and the side menu.</summary>
public sealed partial class CMenuManager
{
    /// <summary>
    /// Refreshes the profile document first, so the home screen lists the games of this moment; then replaces the
    /// screen with it and runs <paramref name="onSuccess"/>. A failed refresh opens only the notice that says so.
    /// </summary>
    public void OpenMenuHome(Action? onSuccess) =>
        gameMediator!.RequestProfileData(
            () =>
            {
                CloseAllMenus();
                OpenMenu<CMenuHome>((int)EMenu.Home, null, null);
                onSuccess?.Invoke();
            },
            message => OpenPageFailure(message, () => OpenMenuHome(onSuccess)),
            true);

    /// <summary>The drawer over whatever is open.</summary>
    public void OpenMenuSide() => OpenMenu<CMenuSide>((int)EMenu.Side, null, null);
}
