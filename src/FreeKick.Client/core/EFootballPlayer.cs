/*
 * Identifies a football player by number, matching the digits in the name: Player07 is 7; an unset
 * value is None.
 */
namespace FreeKick.Client.Core;

public enum EFootballPlayer
{
    None = 0,
    Player01 = 1,
    Player02 = 2,
    Player03 = 3,
    Player04 = 4,
    Player05 = 5,
    Player06 = 6,
    Player07 = 7,
    Player08 = 8,
    Player09 = 9,
    Player10 = 10,
    Player11 = 11,
    Player12 = 12,
    Player13 = 13,
    Player14 = 14,
    Player15 = 15,
}
