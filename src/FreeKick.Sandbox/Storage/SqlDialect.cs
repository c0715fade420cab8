using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace FreeKick.Sandbox.Storage;

/// <summary>What the two engines do differently: getting ready, the schema's version, row locks, conflicts.</summary>
internal abstract class SqlDialect
{
    public static readonly SqlDialect Sqlite = new SqliteDialect();
    public static readonly SqlDialect Postgres = new PostgresDialect();

    /// <summary>Whether several stack processes may share the database (and so must not keep what it holds in memory alone).</summary>
    public abstract bool IsShared { get; }

    /// <summary>The dialect of an open connection, for the statements that lock rows.</summary>
    public static SqlDialect Of(DbConnection connection) => connection is SqliteConnection ? Sqlite : Postgres;

    /// <summary>
    /// Appended to a SELECT inside a transaction that goes on to write what it read. SQLite's transactions
    /// take the single writer's lock as they begin, so it needs nothing.
    /// </summary>
    public abstract string ForUpdate { get; }

    /// <summary>Like <see cref="ForUpdate"/>, for rows that must not change until the transaction ends, but that others may read alike.</summary>
    public abstract string ForShare { get; }

    /// <summary>Readies the engine for the migrations (under their lock), before any step runs.</summary>
    public abstract void Prepare(DbConnection connection);

    public abstract int ReadVersion(DbConnection connection);

    public abstract void WriteVersion(DbConnection connection, DbTransaction transaction, int version);

    /// <summary>A schema step as this engine reads it.</summary>
    public abstract string Translate(string portable);

    /// <summary>How messages reach every process of the database.</summary>
    public abstract Broadcast CreateBroadcast(Database database);

    /// <summary>Holds a lock by this name across every process of the database until disposed.</summary>
    public abstract IDisposable Exclusive(DbConnection connection, string name);

    /// <summary>
    /// Whether a failed transaction only met another one (a unique key taken meanwhile, a deadlock, a
    /// serialization failure), so running it again sees the other's outcome.
    /// </summary>
    public abstract bool IsConflict(Exception exception);
}
