using System.Data.Common;

namespace FreeKick.Sandbox.Storage;

/// <summary>
/// The operator's own money. Every game booking on a player has its opposite here, in the same transaction, so
/// the players' and the house's money together never change through play; the house may run negative, and its
/// balance is the sum of its bookings. (A balance row that every fee and prize updated made each booking of every
/// process wait for the one before it.)
/// </summary>
internal static class House
{
    public static void Book(DbConnection connection, DbTransaction transaction, LedgerEntry playerSide)
    {
        if (playerSide.Currency is not (Money.Virtual or Money.Real))
        {
            throw new ArgumentException("Unknown currency " + playerSide.Currency, nameof(playerSide));
        }
        Database.Execute(connection, transaction,
            "INSERT INTO house_ledger (currency, amount, message, cause, cause_id, account_id, created_at) " +
            "VALUES (@currency, @amount, @message, @cause, @causeId, @account, @now);",
            ("@currency", playerSide.Currency), ("@amount", -playerSide.Amount), ("@message", playerSide.Message),
            ("@cause", playerSide.Cause), ("@causeId", playerSide.CauseId), ("@account", playerSide.AccountId), ("@now", playerSide.Time));
    }

    /// <summary>A player's booking and the house's opposite one.</summary>
    public static void Transfer(DbConnection connection, DbTransaction transaction, LedgerEntry playerSide)
    {
        Ledger.Book(connection, transaction, playerSide);
        Book(connection, transaction, playerSide);
    }

    public static long Balance(DbConnection connection, string currency) =>
        (long)Database.Scalar(connection, null, "SELECT COALESCE(SUM(amount), 0) FROM house_ledger WHERE currency = @currency;", ("@currency", currency))!;
}
