using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>Checks of the money books, on any stack's database.</summary>
internal static class Books
{
    /// <summary>Every balance, of each account and of the house, that is not the sum of its bookings; empty while the books agree.</summary>
    public static List<string> Disagreements(Database database) =>
        database.Query(
            "SELECT 'account ' || a.id || ' UGX', a.balance_real - COALESCE((SELECT SUM(amount) FROM ledger l WHERE l.account_id = a.id AND l.currency = 'UGX'), 0) FROM accounts a " +
            "UNION ALL SELECT 'account ' || a.id || ' virtual', a.balance_virtual - COALESCE((SELECT SUM(amount) FROM ledger l WHERE l.account_id = a.id AND l.currency = 'virtual'), 0) FROM accounts a " +
            "UNION ALL SELECT 'house ' || b.currency, b.balance - COALESCE((SELECT SUM(amount) FROM house_ledger h WHERE h.currency = b.currency), 0) FROM house_balances b;",
            r => (Book: r.GetString(0), Off: r.GetInt64(1)))
            .Where(row => row.Off != 0)
            .Select(row => $"{row.Book} is off by {row.Off}")
            .ToList();
}
