namespace FreeKick.Client.Menus;

/// <summary>
/// The screens a player reaches from the main panel and the side menu, each with the one operation that opens
/// it. A destination counts only while this scene carries its menu, so a screen that is not built yet offers
/// no way in; a new screen becomes reachable from every control with one line in the table.
/// </summary>
public sealed partial class CMenuManager
{
    private Dictionary<EMenu, Action>? destinations;

    private Dictionary<EMenu, Action> Destinations => destinations ??= new Dictionary<EMenu, Action>
    {
        [EMenu.Home] = () => OpenMenuHome(null),
        [EMenu.Side] = OpenMenuSide,
        [EMenu.Lobby] = () => OpenMenuLobby(false, null),
        [EMenu.Profile] = OpenMenuProfile,
        [EMenu.Deposit] = OpenMenuDeposit,
        [EMenu.Withdrawal] = OpenMenuWithdrawal,
        [EMenu.Transaction] = OpenMenuTransaction,
        [EMenu.Bonus] = OpenMenuBonus,
        [EMenu.News] = () => OpenMenuNews(true),
        [EMenu.Notification] = OpenMenuNotification,
        // Opened from the navigation, these replace the page too: one page at a time.
        [EMenu.Video] = () => Replace(OpenMenuVideo),
        [EMenu.Help] = () => Replace(OpenMenuHelp),
        [EMenu.Feedback] = () => Replace(OpenMenuFeedback),
        // The settings come over the page, so closing them goes back to it.
        [EMenu.Settings] = OpenMenuSettings,
    };

    private void Replace(Action open)
    {
        CloseAllMenus();
        open();
    }

    /// <summary>Whether this manager created a menu with that id.</summary>
    public bool HasMenu(EMenu menu) => HasMenu((int)menu);

    /// <summary>Whether a control leading to <paramref name="menu"/> has somewhere to go.</summary>
    public bool IsDestination(EMenu menu) => Destinations.ContainsKey(menu) && HasMenu(menu);

    /// <summary>Opens the destination the way the player's navigation does; false (and nothing opens) when it is none.</summary>
    public bool OpenDestination(EMenu menu)
    {
        if (!IsDestination(menu))
        {
            return false;
        }

        Destinations[menu]();
        return true;
    }
}
