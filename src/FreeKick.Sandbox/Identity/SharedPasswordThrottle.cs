/*
 * Keeps one row per account and caller pair in the database and works out from it how long each
 * password attempt must wait. Book reserves a turn by raising the waiting count and moving
 * not_before on, and Settle later gives that turn back with its outcome. An accepted booking needs
 * exactly one Settle, as PasswordTurn ensures; a refused one needs none. Times are Unix
 * milliseconds from the injected clock.
 */
using System.Security.Cryptography;
using System.Text;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Identity;

/// <summary>
/// The password throttle of processes sharing a database: the same counts and delays as
/// <see cref="PasswordThrottle"/>, kept in a table, so a caller spreading its guesses over the processes behind
/// a proxy waits as long as if it had sent them all to one. Each booking holds its count's row for its moment.
/// </summary>
internal sealed class SharedPasswordThrottle : IPasswordThrottle
{
    private readonly Database database;
    private readonly TimeProvider clock;

    public SharedPasswordThrottle(Database database, TimeProvider clock)
    {
        this.database = database;
        this.clock = clock;
    }

    public PasswordBooking Book(string account, string caller)
    {
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var key = Key(account, caller);
        return database.Transact((connection, transaction) =>
        {
            // Runs before the insert, so a caller returning after the forget period starts again
            // from zero.
            Database.Execute(connection, transaction, "DELETE FROM password_throttle WHERE seen_at <= @forgotten;",
                ("@forgotten", now - (long)PasswordThrottle.ForgetAfter.TotalMilliseconds));
            // Guarantees that the select below finds a row, which its [0] relies on; an existing
            // count is left untouched.
            Database.Execute(connection, transaction,
                "INSERT INTO password_throttle (key_hash, failures, waiting, not_before, seen_at) VALUES (@key, 0, 0, 0, @now) ON CONFLICT DO NOTHING;",
                ("@key", key), ("@now", now));
            var (failures, waiting, notBefore) = Database.Query(connection, transaction,
                "SELECT failures, waiting, not_before FROM password_throttle WHERE key_hash = @key" + database.Dialect.ForUpdate + ";",
                r => (r.GetInt32(0), r.GetInt32(1), r.GetInt64(2)), ("@key", key))[0];
            // With 3 failures, none waiting and not_before past, four simultaneous bookings wait
            // 0, 2 and 6 seconds; the fourth would wait 14, so it is refused and told 6.
            var start = Math.Max(notBefore, now);
            var longest = (long)PasswordThrottle.LongestDelay.TotalMilliseconds;
            var booking = start - now > longest
                ? new PasswordBooking(TimeSpan.FromMilliseconds(start - now - longest), Refused: true)
                : new PasswordBooking(TimeSpan.FromMilliseconds(start - now), Refused: false);
            if (!booking.Refused)
            {
                // Counts this attempt as failed in advance, so the next one queues behind its full
                // delay.
                waiting++;
                notBefore = start + (long)PasswordThrottle.DelayAfter(failures + waiting).TotalMilliseconds;
            }
            // A refused booking changes only seen_at, which still postpones its forgetting.
            Database.Execute(connection, transaction, "UPDATE password_throttle SET waiting = @waiting, not_before = @notBefore, seen_at = @now WHERE key_hash = @key;",
                ("@waiting", waiting), ("@notBefore", notBefore), ("@now", now), ("@key", key));
            // Checked after the insert, hence "greater than"; a booking adds at most one row, so
            // removing one is enough.
            if ((long)Database.Scalar(connection, transaction, "SELECT COUNT(*) FROM password_throttle;")! > PasswordThrottle.Capacity)
            {
                Database.Execute(connection, transaction,
                    "DELETE FROM password_throttle WHERE key_hash IN (SELECT key_hash FROM password_throttle ORDER BY seen_at LIMIT @excess);",
                    ("@excess", 1));
            }
            return booking;
        });
    }

    public void Settle(string account, string caller, bool? right)
    {
        var key = Key(account, caller);
        database.Transact((connection, transaction) =>
        {
            // An unjudged attempt passes -1, which matches neither case: failures and not_before
            // stay, only the waiting count drops. A row already gone is simply not updated.
            Database.Execute(connection, transaction,
                "UPDATE password_throttle SET waiting = CASE WHEN waiting > 0 THEN waiting - 1 ELSE 0 END, " +
                "failures = CASE WHEN @right = 1 THEN 0 WHEN @right = 0 THEN failures + 1 ELSE failures END, " +
                "not_before = CASE WHEN @right = 1 THEN @now ELSE not_before END WHERE key_hash = @key;",
                ("@right", right switch { true => 1, false => 0, null => -1 }), ("@now", clock.GetUtcNow().ToUnixTimeMilliseconds()), ("@key", key));
            // After a right password the row survives while other attempts still wait.
            Database.Execute(connection, transaction, "DELETE FROM password_throttle WHERE key_hash = @key AND failures = 0 AND waiting = 0;", ("@key", key));
        });
    }

    // Names are unique regardless of case, so one count serves every spelling; the row names neither in the clear.
    private static string Key(string account, string caller) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(account.ToUpperInvariant() + "\n" + caller)));
}
