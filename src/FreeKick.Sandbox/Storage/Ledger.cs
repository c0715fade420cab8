using System.Data.Common;

namespace FreeKick.Sandbox.Storage;

/// <summary>Books money on an account inside the caller's transaction, next to the record that causes it.</summary>
internal static class Ledger
{
    public static void Book(DbConnection connection, DbTransaction transaction, LedgerEntry entry)
    {
        // The column comes from this fixed map, never from a request.
        var column = entry.Currency switch
        {
            Money.Virtual => "balance_virtual",
            Money.Real => "balance_real",
            _ => throw new ArgumentException("Unknown currency " + entry.Currency, nameof(entry)),
        };
        var changed = Database.Execute(connection, transaction,
            $"UPDATE accounts SET {column} = {column} + @amount WHERE id = @id AND {column} + @amount >= 0;",
            ("@amount", entry.Amount), ("@id", entry.AccountId));
        if (changed != 1)
        {
            throw new InsufficientFundsException();
        }
        Database.Execute(connection, transaction,
            "INSERT INTO ledger (account_id, type, currency, amount, message, cause, cause_id, created_at) " +
            "VALUES (@account, @type, @currency, @amount, @message, @cause, @causeId, @now);",
            ("@account", entry.AccountId), ("@type", entry.Type), ("@currency", entry.Currency), ("@amount", entry.Amount),
            ("@message", entry.Message), ("@cause", entry.Cause), ("@causeId", entry.CauseId), ("@now", entry.Time));
    }

    /// <summary>The newest bookings on an account, newest first, for the profile document.</summary>
    public static List<Booking> Recent(DbConnection connection, long accountId, int max) =>
        Database.Query(connection, null,
            "SELECT type, amount, message, currency, created_at FROM ledger WHERE account_id = @id ORDER BY created_at DESC, id DESC LIMIT @max;",
            r => new Booking(r.GetString(0), r.GetInt64(1), r.GetString(2), r.GetString(3), r.GetInt64(4)),
            ("@id", accountId), ("@max", max));
}
