/*
 * Numbers a player's animations; the default value is None, not Idle.
 */
namespace FreeKick.Client.Gameplay;

public enum EFootballPlayerAnimation
{
    None = 0,
    Idle = 1,
    Shot = 2,
    Pass = 3,
    Victory = 4,
    Guard = 5,
}
