/*
 * Fixes the strings that ledger entries carry: the Type constants give the broad kind and the
 * others the precise reason. Settling a tournament, for one, books a prize as TypeGame with
 * WonGame. They are matched as text, so one changed letter breaks the match.
 */
namespace FreeKick.Sandbox.Storage;

/// <summary>Transaction types and message codes exactly as the client matches them (the spelling is the wire's).</summary>
internal static class TransactionCodes
{
    public const string TypeDeposit = "deposit";
    public const string TypeWithdrawal = "withdrawl";
    public const string TypeGame = "game";
    public const string TypeBonus = "bonus";

    public const string DepositSuccessful = "deposit_successful";
    public const string WithdrawalSuccessful = "withdrawl_successful";
    public const string WatchedAd = "watched_ad";
    public const string RegistrationBonus = "registration_bonus";
    public const string AdminAdjustment = "admin_adjustment";
    public const string WonGame = "won_game";
    public const string LostGame = "lost_game";
    public const string DrawnGame = "drawn_game";
    public const string PaidEntryFee = "paid_entry_fee";
}
