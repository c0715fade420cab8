namespace FreeKick.Client.Menus;

/// <summary>The way to the lobby: the maintenance check, then the tournament list at most once a minute.</summary>
public sealed partial class CMenuManager
{
    /// <summary>Seconds between two tournament refreshes made on the way to the lobby unless the caller asks for one.</summary>
    public const long TOURNAMENT_REFRESH_SECONDS = 60;

    /// <summary>Global time in seconds of the last tournament refresh made on the way to the lobby; 0 at first.</summary>
    private long tournamentRefresh;

    /// <summary>
    /// Opens the lobby after the maintenance check. Under maintenance the player is logged out and the notice stays
    /// over the login screen. The tournament list is refreshed first when asked for and, in any case, when the last
    /// refresh is more than a minute old; <paramref name="onSuccess"/> runs only after such a refresh.
    /// </summary>
    public void OpenMenuLobby(bool refreshTournaments, Action? onSuccess)
    {
        gameMediator.CheckMaintenance(
            () => OpenLobbyAfterCheck(refreshTournaments, onSuccess),
            () => gameMediator.LogOut(() => OpenMenuMaintenance(string.Empty)));
    }

    private void OpenLobbyAfterCheck(bool refreshTournaments, Action? onSuccess)
    {
        long now = timeProvider.GetGlobalTime();
        if (tournamentRefresh < now - TOURNAMENT_REFRESH_SECONDS)
        {
            refreshTournaments = true;
            tournamentRefresh = now;
        }

        if (!refreshTournaments)
        {
            CloseAllMenus();
            OpenMenu<CMenuLobby>((int)EMenu.Lobby, null, null);
            return;
        }

        gameMediator.RequestTournamentData(
            () =>
            {
                CloseAllMenus();
                OpenMenu<CMenuLobby>((int)EMenu.Lobby, null, null);
                onSuccess?.Invoke();
            },
            null);
    }
}
