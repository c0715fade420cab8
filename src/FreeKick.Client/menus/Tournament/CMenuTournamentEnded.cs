namespace FreeKick.Client.Menus;

/// <summary>The notice over the tournament page when play is tapped after the last moment to join.</summary>
public sealed class CMenuTournamentEnded : CMenuNotice
{
    public override int GetMenuId() => (int)EMenu.TournamentEnded;
}
