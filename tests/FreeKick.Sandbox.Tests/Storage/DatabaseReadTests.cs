/*
 * Tests the database's snapshot reads on SQLite and on PostgreSQL, each case on a new database.
 * One test commits a change in the middle of a read and expects the read not to notice; the other
 * makes reads fail and then uses the pooled connections again. Open builds and prepares the
 * database for the chosen engine, and Dispose removes whatever was made.
 */
using FreeKick.Sandbox.Storage;
using FreeKick.Testing;

namespace FreeKick.Sandbox.Tests.Storage;

/// <summary>Reads in one snapshot on both engines: what they see holds still, and a failed one leaves no transaction behind.</summary>
public sealed class DatabaseReadTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "freekick-reads", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Connection strings of the PostgreSQL databases made by this instance, kept so that Dispose
    /// can drop them.
    /// </summary>
    private readonly List<string> databases = [];

    public DatabaseReadTests() => Directory.CreateDirectory(folder);

    public static TheoryData<bool> Engines => [false, true];

    [Theory]
    [MemberData(nameof(Engines))]
    public void AReadSeesOneSnapshotWhileAnotherConnectionCommits(bool onPostgres)
    {
        using var database = Open(onPostgres);
        database.Execute("INSERT INTO settings (key, value) VALUES ('probe', 'before');");

        var seen = database.Read(connection =>
        {
            // This select must come before the update, so that the snapshot is already in place
            // when the change is committed.
            var first = (string)Database.Scalar(connection, null, "SELECT value FROM settings WHERE key = 'probe';")!;
            // Goes through the database and not through the read's connection; on that one the
            // read would see its own change.
            database.Execute("UPDATE settings SET value = 'after' WHERE key = 'probe';");
            return (first, Then: (string)Database.Scalar(connection, null, "SELECT value FROM settings WHERE key = 'probe';")!);
        });

        Assert.Equal(("before", "before"), seen);
        // A later query sees the new value, which proves the update was committed and not merely
        // lost.
        Assert.Equal("after", database.Scalar("SELECT value FROM settings WHERE key = 'probe';"));
    }

    [Theory]
    [MemberData(nameof(Engines))]
    public void AFailedReadLeavesItsPooledConnectionOutOfAnyTransaction(bool onPostgres)
    {
        using var database = Open(onPostgres);
        // More failures than the pool holds connections at once, so the next uses meet the same connections.
        for (var i = 0; i < 4; i++)
        {
            Assert.Throws<InvalidOperationException>(() => database.Read<int>(connection =>
            {
                // A query runs before the failure, so the read has really used its transaction
                // when it breaks off.
                Database.Scalar(connection, null, "SELECT COUNT(*) FROM settings;");
                throw new InvalidOperationException("the read failed");
            }));
        }

        // A connection left inside the failed read's transaction could begin no other, and would not see this write.
        database.Transact((connection, transaction) =>
            Database.Execute(connection, transaction, "INSERT INTO settings (key, value) VALUES ('written', 'yes');"));
        Assert.Equal("yes", database.Read(connection => Database.Scalar(connection, null, "SELECT value FROM settings WHERE key = 'written';")));
    }

    private Database Open(bool onPostgres)
    {
        Database database;
        if (onPostgres)
        {
            var connectionString = ThrowawayPostgres.Shared.CreateDatabase();
            // Noted before Prepare runs, so the database is dropped even when preparing it fails.
            databases.Add(connectionString);
            database = Database.Postgres(connectionString);
        }
        else
        {
            database = Database.Sqlite(Path.Combine(folder, "reads.db"));
        }
        database.Prepare();
        return database;
    }

    public void Dispose()
    {
        // Pooled connections keep the SQLite file open, which can stop the folder from being
        // deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        foreach (var database in databases)
        {
            ThrowawayPostgres.Shared.DropDatabase(database);
        }
        Directory.Delete(folder, recursive: true);
    }
}
