/*
 * Tells verification sections apart; a section returns its value from GetSectionType.
 */
namespace FreeKick.Client.Menus;

public enum EMenuVerificationSection
{
    None = 0,
    UserProfile = 1,
    UserInfo = 2,
    Identity = 3,
    IdentityPending = 4,
    BankAccount = 5,
    BankAccountPending = 6,
}
