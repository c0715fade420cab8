/*
 * Numbers the clubs from 1 to 14 without gaps; an unset value is 0, which means no club.
 */
namespace FreeKick.Client.Core;

public enum EFootballClub
{
    None = 0,
    Morvelta = 1,
    Arsenal = 2,
    Chelsea = 3,
    Liverpool = 4,
    ManchesterCity = 5,
    ManchesterUnited = 6,
    Tottenham = 7,
    Barcelona = 8,
    RealMadrid = 9,
    ACMilan = 10,
    InterMilan = 11,
    Juventus = 12,
    Bayern = 13,
    PSG = 14,
}
