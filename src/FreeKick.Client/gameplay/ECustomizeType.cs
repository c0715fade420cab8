/*
 * Tells club from player customization; an unset value is None.
 */
namespace FreeKick.Client.Gameplay;

public enum ECustomizeType
{
    None = 0,
    FootballClub = 1,
    FootballPlayer = 2,
}
