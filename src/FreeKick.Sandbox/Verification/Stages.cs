/*
 * Orders an account's verification stages by their place in one array, so the rules on depositing
 * and withdrawing come down to comparing ranks or, for bank withdrawals, to one exact stage.
 */
namespace FreeKick.Sandbox.Verification;

/// <summary>Verification stages of an account, in the order an account climbs them.</summary>
internal static class Stages
{
    public const string Demo = "DUMMY";
    public const string Registered = "REGISTERED";
    public const string DepositVerified = "DEPOSIT-VERIFIED";
    public const string IdentityPending = "ID-PENDING";
    public const string IdentityVerified = "ID-VERIFIED";
    public const string BankPending = "BANK-PENDING";
    public const string Verified = "VERIFIED";

    private static readonly string[] Order = [Demo, Registered, DepositVerified, IdentityPending, IdentityVerified, BankPending, Verified];

    /// <summary>
    /// Gives 0 for Demo up to 6 for Verified, and -1 for an unknown text, which can therefore
    /// neither deposit nor withdraw.
    /// </summary>
    public static int Rank(string stage) => Array.IndexOf(Order, stage);

    public static bool AtLeast(string stage, string required) => Rank(stage) >= Rank(required);

    public static bool CanDeposit(string stage) => AtLeast(stage, DepositVerified);

    public static bool CanWithdrawToBank(string stage) => stage == Verified;

    public static bool CanWithdrawToWallet(string stage) => AtLeast(stage, IdentityVerified);
}
