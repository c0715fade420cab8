namespace FreeKick.Client.Menus;

/// <summary>The way to the lobby.</summary>
public sealed partial class CMenuManager
{
    /// <summary>
    /// Replaces the screen with the lobby. The maintenance check and the tournament refresh on the way come with
    /// the lobby's own screen; <paramref name="onSuccess"/> belongs to that refresh and does not run here.
    /// </summary>
    public void OpenMenuLobby(bool refreshTournaments, Action? onSuccess)
    {
        CloseAllMenus();
        OpenMenu<CMenuBase>((int)EMenu.Lobby, null, null);
    }
}
