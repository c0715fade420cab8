using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>Checks of the money books, on any stack's database.</summary>
internal static class Books
{
    /// <summary>
    /// Every account balance that is not the sum of its bookings, and every booking of the house that is not the
    /// exact opposite of one player's; empty while the books agree.
    /// </summary>
    public static List<string> Disagreements(Database database) =>
        database.Query(
            "SELECT 'account ' || a.id || ' UGX', a.balance_real - COALESCE((SELECT SUM(amount) FROM ledger l WHERE l.account_id = a.id AND l.currency = 'UGX'), 0) FROM accounts a " +
            "UNION ALL SELECT 'account ' || a.id || ' virtual', a.balance_virtual - COALESCE((SELECT SUM(amount) FROM ledger l WHERE l.account_id = a.id AND l.currency = 'virtual'), 0) FROM accounts a " +
            "UNION ALL SELECT 'house ' || h.cause || ' ' || h.cause_id || ' of account ' || h.account_id, CASE WHEN l.amount IS NULL THEN 1 ELSE h.amount + l.amount END " +
            "FROM house_ledger h LEFT JOIN ledger l ON l.cause = h.cause AND l.cause_id = h.cause_id AND l.account_id = h.account_id AND l.currency = h.currency;",
            r => (Book: r.GetString(0), Off: r.GetInt64(1)))
            .Where(row => row.Off != 0)
            .Select(row => $"{row.Book} is off by {row.Off}")
            .ToList();
}
