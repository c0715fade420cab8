/*
 * Identifies a game offer; RequestGame finds its fee and prize by this value.
 */
namespace FreeKick.Client.Core;

public enum EGame
{
    None = 0,
    Rookie = 1,
    Sprinter = 2,
    Baller = 3,
    Master = 4,
    Champion = 5,
    Knight = 6,
    Gladiator = 7,
    King = 8,
    PieceOfCake = 100,
    ForFun = 101,
}
