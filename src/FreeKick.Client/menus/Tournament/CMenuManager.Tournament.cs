namespace FreeKick.Client.Menus;

/// <summary>The tournament page, the card of a coming tournament and the notice after the last join.</summary>
public sealed partial class CMenuManager
{
    /// <summary>
    /// Fetches the tournament's full record first; then replaces the screen with its page and runs
    /// <paramref name="onSuccess"/>. A failed fetch opens nothing and runs <paramref name="onFail"/>; without one, the notice says so.
    /// </summary>
    public void OpenMenuTournament(string id, Action? onSuccess, Action? onFail = null) =>
        tournamentManager.RefreshTournament(
            id,
            () =>
            {
                CloseAllMenus();
                OpenMenu<CMenuTournament>((int)EMenu.Tournament, menu => menu.SetTournament(id), null);
                onSuccess?.Invoke();
            },
            onFail ?? (() => OpenPageFailure(null, () => OpenMenuTournament(id, onSuccess))));

    /// <summary>The card of a tournament that has not started, over the lobby.</summary>
    public void OpenMenuTournamentDetail(string id) =>
        OpenMenu<CMenuTournamentDetail>((int)EMenu.TournamentDetail, menu => menu.SetTournament(id), null);

    /// <summary>The notice that joining has closed, over the tournament page.</summary>
    public void OpenMenuTournamentEnded() => OpenMenu<CMenuTournamentEnded>((int)EMenu.TournamentEnded, null, null);
}
