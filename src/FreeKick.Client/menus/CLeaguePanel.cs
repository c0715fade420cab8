using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.Menus;

/// <summary>The panel of current football odds for the player's club.</summary>
public sealed class CLeaguePanel : Behaviour
{
    public void Init()
    {
    }

    public void UpdatePanel(EFootballClub club)
    {
    }
}
