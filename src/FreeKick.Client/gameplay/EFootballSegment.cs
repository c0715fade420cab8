/*
 * Orders three segments from inner to outer, with None as default.
 */
namespace FreeKick.Client.Gameplay;

public enum EFootballSegment
{
    None = 0,
    Inner = 1,
    Middle = 2,
    Outer = 3,
}
