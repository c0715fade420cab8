namespace FreeKick.Client.Menus;

/// <summary>The way to the lobby: the maintenance check, then the tournament list at most once a minute.</summary>
public sealed partial class CMenuManager
{
    /// <summary>Seconds between two tournament refreshes made on the way to the lobby unless the caller asks for one.</summary>
    public const long TOURNAMENT_REFRESH_SECONDS = 60;

    public const string LOBBY_FAILURE_KEY = "Menu.Failure.Lobby";

    /// <summary>Global time in seconds of the last tournament refresh made on the way to the lobby; 0 at first.</summary>
    private long tournamentRefresh;

    /// <summary>A way to the lobby is under way (its check or refresh has not answered yet).</summary>
    private int lobbyOpenings;

    /// <summary>
    /// Opens the lobby after the maintenance check. Under maintenance the player is logged out and the notice stays
    /// over the login screen. The tournament list is refreshed as well (asked for beside the check, not after it)
    /// when asked for and, in any case, when the last refresh is more than a minute old. <paramref name="onSuccess"/>
    /// runs once the lobby is open. Should the
    /// check or the refresh not answer, the lobby opens all the same, with what it knows, under the notice that
    /// says so and offers to try again: the way to the lobby never ends nowhere.
    /// </summary>
    public void OpenMenuLobby(bool refreshTournaments, Action? onSuccess) => OpenMenuLobby(refreshTournaments, onSuccess, null);

    /// <summary>As <see cref="OpenMenuLobby(bool, Action?)"/>; <paramref name="onEnd"/> runs however the way ends (the lobby, or the login under maintenance).</summary>
    public void OpenMenuLobby(bool refreshTournaments, Action? onSuccess, Action? onEnd)
    {
        lobbyOpenings++;
        long now = timeProvider.GetGlobalTime();
        if (tournamentRefresh < now - TOURNAMENT_REFRESH_SECONDS)
        {
            refreshTournaments = true;
            tournamentRefresh = now;
        }

        // The check and the list are asked for at once; the lobby opens once both have answered.
        int waiting = refreshTournaments ? 2 : 1;
        bool isMaintenance = false;
        bool isFailed = false;
        string? failure = null;
        void Answered()
        {
            if (--waiting > 0)
            {
                return;
            }

            if (isMaintenance)
            {
                lobbyOpenings--;
                gameMediator.LogOut(() => OpenMenuMaintenance(string.Empty));
            }
            else if (isFailed)
            {
                OpenLobbyAnyway(refreshTournaments, onSuccess, failure);
            }
            else
            {
                ShowLobby(onSuccess);
            }

            onEnd?.Invoke();
        }

        gameMediator.CheckMaintenance(
            Answered,
            () =>
            {
                isMaintenance = true;
                Answered();
            },
            message =>
            {
                isFailed = true;
                failure ??= message;
                Answered();
            });
        if (refreshTournaments)
        {
            gameMediator.RequestTournamentData(
                Answered,
                () =>
                {
                    // The next way to the lobby asks again.
                    tournamentRefresh = 0;
                    isFailed = true;
                    Answered();
                });
        }
    }

    private void ShowLobby(Action? onSuccess)
    {
        lobbyOpenings--;
        CloseAllMenus();
        OpenMenu<CMenuLobby>((int)EMenu.Lobby, null, null);
        onSuccess?.Invoke();
    }

    private void OpenLobbyAnyway(bool refreshTournaments, Action? onSuccess, string? message)
    {
        ShowLobby(onSuccess);
        OpenMenuFailure(LOBBY_FAILURE_KEY, CFailureText.Describe(Core.CSingleton<Core.CLocalization>.Instance, message), () => OpenMenuLobby(refreshTournaments, null));
    }
}
