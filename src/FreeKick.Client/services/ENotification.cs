/*
 * Tells game notifications from tournament ones, with zero for neither.
 */
namespace FreeKick.Client.Services;

public enum ENotification
{
    None = 0,
    Game = 1,
    Tournament = 2,
}
