/*
 * Classifies money movements; GetTransactionType gives None for server types it does not
 * recognise.
 */
namespace FreeKick.Client.PlayerData;

public enum ETransaction
{
    None = 0,
    Deposit = 1,
    Withdrawal = 2,
    Game = 3,
    Bonus = 4,
}
