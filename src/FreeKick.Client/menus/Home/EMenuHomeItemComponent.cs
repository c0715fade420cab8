/*
 * Explicitly numbered names for the components of a home menu item, with None as the default
 * value.
 */
namespace FreeKick.Client.Menus;

public enum EMenuHomeItemComponent
{
    None = 0,
    Detail = 1,
    PrizePool = 2,
    PrizePoolWin = 3,
    Winning = 4,
}
