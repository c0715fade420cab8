/*
 * Tests the schema migrations in three ways: both engines end with the same columns, a SQLite file
 * from an earlier step is carried forward with its row numbers intact, and several starts on one
 * PostgreSQL server migrate it once. Prepare brings a database to the latest step, while
 * Migrations.Apply can stop at an earlier one to make an old file. The version reached is read
 * from user_version on SQLite and from the schema_version table on PostgreSQL.
 */
using FreeKick.Sandbox.Storage;
using FreeKick.Testing;

namespace FreeKick.Sandbox.Tests.Storage;

/// <summary>One list of schema steps for both engines: the same tables on each, old files carried forward, shared servers migrated once.</summary>
public sealed class MigrationTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "freekick-migrations", Guid.NewGuid().ToString("N"));
    private readonly List<string> databases = [];

    public MigrationTests() => Directory.CreateDirectory(folder);

    [Fact]
    public void BothEnginesHoldTheSameTablesAndColumns()
    {
        using var sqlite = Database.Sqlite(Path.Combine(folder, "schema.db"));
        sqlite.Prepare();
        using var postgres = Database.Postgres(NewPostgres());
        postgres.Prepare();

        var onSqlite = sqlite.Query(
            "SELECT m.name, p.name FROM sqlite_master m JOIN pragma_table_info(m.name) p WHERE m.type = 'table' AND m.name NOT LIKE 'sqlite%';",
            r => r.GetString(0) + "." + r.GetString(1));
        var onPostgres = postgres.Query(
            "SELECT table_name, column_name FROM information_schema.columns WHERE table_schema = 'public' AND table_name <> 'schema_version';",
            r => r.GetString(0) + "." + r.GetString(1));
        // Guards the comparison below, which two empty lists would also pass.
        Assert.Contains("games.seq", onSqlite);
        // Sorted because the engines may list columns in different orders; only names are
        // compared, not types.
        Assert.Equal(onSqlite.Order(StringComparer.Ordinal), onPostgres.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AnOldFileKeepsTheNumbersItsLedgerNamesAndNumbersNewRowsAfterThem()
    {
        var path = Path.Combine(folder, "old.db");
        using (var old = Database.Sqlite(path))
        {
            // Open is used without Prepare, which would carry the schema past step 6.
            using var connection = old.Open();
            // The schema of the last build before the numbered rows, with a game whose fee the ledger booked.
            Migrations.Apply(connection, SqlDialect.Sqlite, upTo: 6);
            Database.Execute(connection, null, "INSERT INTO games (id, game_type, seed, pot, fee, currency, status, created_at) VALUES ('g-old-1', 'football', 's', 0, 0, 'UGX', 'finished', 0);");
            Database.Execute(connection, null, "INSERT INTO games (id, game_type, seed, pot, fee, currency, status, created_at) VALUES ('g-old-2', 'football', 's', 0, 0, 'UGX', 'finished', 0);");
            // The two games get row numbers 1 and 2, and deleting the first leaves a gap. The
            // migration must keep 2 for the second game; counting the remaining rows afresh would
            // give it 1.
            Database.Execute(connection, null, "DELETE FROM games WHERE id = 'g-old-1';");
        }
        using var migrated = Database.Sqlite(path);
        migrated.Prepare();
        Assert.Equal(2L, migrated.Scalar("SELECT seq FROM games WHERE id = 'g-old-2';"));
        migrated.Execute("INSERT INTO games (id, game_type, seed, pot, fee, currency, status, created_at) VALUES ('g-new', 'football', 's', 0, 0, 'UGX', 'open', 0);");
        // The new game follows the highest number kept, so 2 is followed by 3.
        Assert.Equal(3L, migrated.Scalar("SELECT seq FROM games WHERE id = 'g-new';"));
        Assert.Equal((long)Migrations.Latest, migrated.Scalar("PRAGMA user_version;"));
    }

    [Fact]
    public async Task ProcessesStartingTogetherOnOneServerMigrateItOnce()
    {
        var connectionString = NewPostgres();
        // The query is lazy: the four tasks start when WhenAll goes through it, and going through
        // it again would start four more. Each has its own Database, as separate processes would.
        var starts = Enumerable.Range(0, 4).Select(_ => Task.Run(() =>
        {
            using var database = Database.Postgres(connectionString);
            database.Prepare();
        }));
        // Passes on the failure of any start, so a Prepare that lost the race and threw fails the
        // test.
        await Task.WhenAll(starts);
        using var shared = Database.Postgres(connectionString);
        Assert.Equal(1L, shared.Scalar("SELECT COUNT(*) FROM schema_version;"));
        Assert.Equal((long)Migrations.Latest, shared.Scalar("SELECT version FROM schema_version;"));
        // Every step ran once: a second run of one would have failed on the tables it makes.
        Assert.Equal(1L, shared.Scalar("SELECT COUNT(*) FROM information_schema.tables WHERE table_name = 'srp_sessions';"));
    }

    /// <summary>
    /// Makes a new database and notes it for Dispose to drop.
    /// </summary>
    private string NewPostgres()
    {
        var connectionString = ThrowawayPostgres.Shared.CreateDatabase();
        databases.Add(connectionString);
        return connectionString;
    }

    public void Dispose()
    {
        // Releases the SQLite files that pooled connections still hold, before the folder is
        // deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        foreach (var database in databases)
        {
            ThrowawayPostgres.Shared.DropDatabase(database);
        }
        Directory.Delete(folder, recursive: true);
    }
}
