/*
 * Keys the login sections report through GetSectionType and OpenSection takes.
 */
namespace FreeKick.Client.Menus;

public enum EMenuLoginSection
{
    None = 0,
    Splash = 1,
    ExistingAccount = 2,
    CreateAccount = 3,
    ResetPassword = 4,
    ConfirmPassword = 5,
}
