/*
 * Keys the scenes that CGameMediator loads, looks up and switches between.
 */
namespace FreeKick.Client.Core;

public enum EScene
{
    None = 0,
    Base = 1,
    Menu = 2,
    Game = 3,
}
