/*
 * Selects which target object an SFootballTargetContext uses; None is the default.
 */
namespace FreeKick.Client.Gameplay;

public enum EFootballTarget
{
    None = 0,
    Big = 1,
    Small = 2,
}
