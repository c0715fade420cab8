using System.Data.Common;

namespace FreeKick.Sandbox.Storage;

/// <summary>
/// The operator's own balances. Every game booking on a player has its opposite here, in the same transaction,
/// so the players' and the house's money together never change through play. The house may run negative.
/// </summary>
internal static class House
{
    public static void Book(DbConnection connection, DbTransaction transaction, LedgerEntry playerSide)
    {
        // The currency names a row of a fixed table; an unknown one changes nothing and is refused.
        var changed = Database.Execute(connection, transaction,
            "UPDATE house_balances SET balance = balance - @amount WHERE currency = @currency;",
            ("@amount", playerSide.Amount), ("@currency", playerSide.Currency));
        if (changed != 1)
        {
            throw new ArgumentException("Unknown currency " + playerSide.Currency, nameof(playerSide));
        }
        Database.Execute(connection, transaction,
            "INSERT INTO house_ledger (currency, amount, message, cause, cause_id, account_id, created_at) " +
            "VALUES (@currency, @amount, @message, @cause, @causeId, @account, @now);",
            ("@currency", playerSide.Currency), ("@amount", -playerSide.Amount), ("@message", playerSide.Message),
            ("@cause", playerSide.Cause), ("@causeId", playerSide.CauseId), ("@account", playerSide.AccountId), ("@now", playerSide.Time));
    }

    /// <summary>
    /// A player's booking and the house's opposite one. The house's row is taken first, before any player's: a
    /// settlement books two players, and with the house always first two bookings never wait on each other in a circle.
    /// </summary>
    public static void Transfer(DbConnection connection, DbTransaction transaction, LedgerEntry playerSide)
    {
        Book(connection, transaction, playerSide);
        Ledger.Book(connection, transaction, playerSide);
    }

    public static long Balance(DbConnection connection, string currency) =>
        (long)(Database.Scalar(connection, null, "SELECT balance FROM house_balances WHERE currency = @currency;", ("@currency", currency)) ?? 0L);
}
