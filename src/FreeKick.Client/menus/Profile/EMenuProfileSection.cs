/*
 * Identifies a profile section; each section returns its value from GetSectionType.
 */
namespace FreeKick.Client.Menus;

public enum EMenuProfileSection
{
    None = 0,
    Card = 1,
    Statistics = 2,
    ChangePassword = 3,
    DisableProfile = 4,
    DeleteUser = 5,
}
