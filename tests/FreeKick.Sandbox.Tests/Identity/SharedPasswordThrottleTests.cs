/*
 * Plays one script of sign-in attempts through the in-memory throttle and the database-backed one,
 * and demands equal bookings at each step. Both read the same test clock, so a difference can only
 * come from how they count. The test has a throwaway PostgreSQL database of its own, prepared in
 * the constructor and dropped in Dispose.
 */
using FreeKick.Sandbox.Identity;
using FreeKick.Sandbox.Storage;
using FreeKick.Testing;

namespace FreeKick.Sandbox.Tests.Identity;

/// <summary>The throttle of processes on one database books every attempt as the one in memory does.</summary>
public sealed class SharedPasswordThrottleTests : IDisposable
{
    private readonly string connectionString = ThrowawayPostgres.Shared.CreateDatabase();
    private readonly Database database;

    public SharedPasswordThrottleTests()
    {
        database = Database.Postgres(connectionString);
        database.Prepare();
    }

    [Fact]
    public void EveryBookingIsTheOneTheThrottleInMemoryMakes()
    {
        var clock = new TestClock();
        var memory = new PasswordThrottle(clock);
        var shared = new SharedPasswordThrottle(database, clock);
        // Wrong passwords in turn, several waiting at once, the right one, another caller, and an hour's silence.
        var script = new (string Account, string Caller, bool? Right, int WaitingTogether)[]
        {
            ("kato", "10.0.0.1", false, 1), ("kato", "10.0.0.1", false, 1), ("KATO", "10.0.0.1", false, 1), ("kato", "10.0.0.1", false, 1),
            ("kato", "10.0.0.1", false, 3), ("kato", "10.0.0.2", false, 1), ("kato", "10.0.0.1", null, 1), ("kato", "10.0.0.1", false, 12),
            ("kato", "10.0.0.1", true, 1), ("kato", "10.0.0.1", false, 1), ("mia", "10.0.0.1", false, 2),
        };
        foreach (var (account, caller, right, together) in script)
        {
            // All bookings of a step are made before any is settled, so with 3 or 12 the later
            // ones see the earlier still under way.
            var fromMemory = Enumerable.Range(0, together).Select(_ => memory.Book(account, caller)).ToList();
            var fromShared = Enumerable.Range(0, together).Select(_ => shared.Book(account, caller)).ToList();
            Assert.Equal(fromMemory, fromShared);
            // Moves past the longest wait granted. If all were refused, DefaultIfEmpty supplies
            // zero, where Max alone would throw.
            clock.Advance(fromMemory.Where(b => !b.Refused).Select(b => b.Wait).DefaultIfEmpty().Max());
            // Only granted bookings are settled, one Settle for each.
            for (var i = 0; i < fromMemory.Count(b => !b.Refused); i++)
            {
                memory.Settle(account, caller, right);
                shared.Settle(account, caller, right);
            }
        }
        clock.Advance(PasswordThrottle.ForgetAfter);
        Assert.Equal(memory.Book("kato", "10.0.0.1"), shared.Book("kato", "10.0.0.1"));
        // The single row is the booking just made; the rows for the other caller and for "mia"
        // have been forgotten.
        Assert.Equal(1L, database.Scalar("SELECT COUNT(*) FROM password_throttle;"));
    }

    public void Dispose()
    {
        // Closed before the drop, since PostgreSQL does not drop a database that still has
        // connections.
        database.Dispose();
        ThrowawayPostgres.Shared.DropDatabase(connectionString);
    }
}
