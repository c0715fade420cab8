namespace FreeKick.Client.PlayerData;

/// <summary>The account stages, in the order an account moves through them.</summary>
public enum EProfileType
{
    None = 0,
    Demo = 1,
    Registered = 2,
    VerifiedDeposit = 3,
    PendingIdentity = 4,
    VerifiedIdentity = 5,
    PendingBankAccount = 6,
    Verified = 7,
}
