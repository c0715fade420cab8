using System.Data;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace FreeKick.Sandbox.Storage;

/// <summary>
/// The stack's database: the SQLite file in the data folder, or a PostgreSQL server that several stack processes
/// share. Every caller opens its own pooled connection; the forms without a connection open one for that
/// statement alone, the others run inside the caller's transaction. The SQL is written once for both: "@name"
/// placeholders and what both engines read alike; the few places where they differ ask the dialect.
/// </summary>
internal sealed class Database : IDisposable
{
    // A transaction that keeps meeting others gives up after this many tries and fails as any other failure.
    private const int MaxAttempts = 5;

    private readonly DbDataSource source;

    private Database(DbDataSource source, SqlDialect dialect, string description)
    {
        this.source = source;
        Dialect = dialect;
        Description = description;
    }

    public SqlDialect Dialect { get; }

    /// <summary>Where the data lives, for log lines: the file, or the server and database (never a password).</summary>
    public string Description { get; }

    public bool IsShared => Dialect.IsShared;

    /// <summary>The embedded default: one file, one process.</summary>
    public static Database Sqlite(string path)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            ForeignKeys = true,
            DefaultTimeout = 30,
        }.ToString();
        return new Database(SqliteFactory.Instance.CreateDataSource(connectionString), SqlDialect.Sqlite, path);
    }

    /// <summary>A PostgreSQL server, named by an Npgsql connection string.</summary>
    public static Database Postgres(string connectionString)
    {
        var (source, description) = PostgresDialect.CreateSource(connectionString);
        return new Database(source, SqlDialect.Postgres, description);
    }

    public DbConnection Open()
    {
        var connection = source.CreateConnection();
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Runs the reads of <paramref name="work"/> on one connection and one snapshot of the data, so what they give
    /// agrees with itself (a balance and the bookings behind it) even while others write. On SQLite it is also
    /// one read transaction instead of one per statement.
    /// </summary>
    public T Read<T>(Func<DbConnection, T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        using var connection = Open();
        if (Dialect.IsShared)
        {
            using var snapshot = connection.BeginTransaction(IsolationLevel.RepeatableRead);
            var shared = work(connection);
            snapshot.Commit();
            return shared;
        }
        // A deferred transaction takes no writer's lock, where the stack's own transactions begin with one.
        // Begun by hand, the statements inside run without naming it.
        Execute(connection, null, "BEGIN DEFERRED;");
        T result;
        try
        {
            result = work(connection);
        }
        catch
        {
            try
            {
                Execute(connection, null, "ROLLBACK;");
            }
            catch (SqliteException)
            {
                // A connection whose transaction could not end must not go back to the pool.
                SqliteConnection.ClearPool((SqliteConnection)connection);
            }
            throw;
        }
        Execute(connection, null, "COMMIT;");
        return result;
    }

    /// <summary>Readies the engine and brings the schema up to date; run once before serving.</summary>
    public void Prepare()
    {
        using var connection = Open();
        Migrations.Apply(connection, Dialect);
    }

    /// <summary>Runs <paramref name="work"/> while no other process sharing the database runs its own (start-up seeding).</summary>
    public void Exclusively(string name, Action work)
    {
        using var connection = Open();
        using (Dialect.Exclusive(connection, name))
        {
            work();
        }
    }

    /// <summary>
    /// Runs <paramref name="work"/> in one transaction and commits it. When it met another transaction on a shared
    /// database (a unique key taken meanwhile, a deadlock) it runs again from the start, and then sees what the
    /// other one did: a second payment of one order finds the first, a second sign-up of one name finds it taken.
    /// </summary>
    public T Transact<T>(Func<DbConnection, DbTransaction, T> work)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                using var connection = Open();
                using var transaction = connection.BeginTransaction();
                var result = work(connection, transaction);
                transaction.Commit();
                return result;
            }
            catch (Exception exception) when (attempt < MaxAttempts && Dialect.IsConflict(exception))
            {
                // Another transaction won this round; the next one sees its outcome.
            }
        }
    }

    public void Transact(Action<DbConnection, DbTransaction> work) => Transact((connection, transaction) =>
    {
        work(connection, transaction);
        return true;
    });

    public int Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        using var connection = Open();
        return Execute(connection, null, sql, parameters);
    }

    public object? Scalar(string sql, params (string Name, object? Value)[] parameters)
    {
        using var connection = Open();
        return Scalar(connection, null, sql, parameters);
    }

    public List<T> Query<T>(string sql, Func<DbDataReader, T> map, params (string Name, object? Value)[] parameters)
    {
        using var connection = Open();
        return Query(connection, null, sql, map, parameters);
    }

    public T? QueryOne<T>(string sql, Func<DbDataReader, T> map, params (string Name, object? Value)[] parameters)
        where T : class
    {
        using var connection = Open();
        return QueryOne(connection, null, sql, map, parameters);
    }

    public static int Execute(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(connection, transaction, sql, parameters);
        return command.ExecuteNonQuery();
    }

    /// <summary>Runs one INSERT that ends in "RETURNING id" and gives that id.</summary>
    public static long Insert(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object? Value)[] parameters) =>
        (long)(Scalar(connection, transaction, sql, parameters) ?? throw new InvalidOperationException("The insert returned no id."));

    /// <summary>
    /// The first column of the first row, or null. Whole numbers come back as long from either engine (PostgreSQL
    /// gives a 1 as int and a sum as numeric), so a caller reads them one way.
    /// </summary>
    public static object? Scalar(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(connection, transaction, sql, parameters);
        return command.ExecuteScalar() switch
        {
            DBNull or null => null,
            int number => (long)number,
            short number => (long)number,
            decimal number when decimal.Truncate(number) == number => (long)number,
            var value => value,
        };
    }

    /// <summary>Every row of the query, each made into a value by <paramref name="map"/>.</summary>
    public static List<T> Query<T>(DbConnection connection, DbTransaction? transaction, string sql, Func<DbDataReader, T> map,
        params (string Name, object? Value)[] parameters)
    {
        using var command = Command(connection, transaction, sql, parameters);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            rows.Add(map(reader));
        }
        return rows;
    }

    /// <summary>The first row of the query made into a value, or null when there is none.</summary>
    public static T? QueryOne<T>(DbConnection connection, DbTransaction? transaction, string sql, Func<DbDataReader, T> map,
        params (string Name, object? Value)[] parameters)
        where T : class
    {
        using var command = Command(connection, transaction, sql, parameters);
        using var reader = command.ExecuteReader();
        return reader.Read() ? map(reader) : null;
    }

    public static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            // Flags are stored as 0 and 1 in both engines.
            parameter.Value = value switch
            {
                null => DBNull.Value,
                bool flag => flag ? 1L : 0L,
                _ => value,
            };
            command.Parameters.Add(parameter);
        }
        return command;
    }

    public void Dispose()
    {
        source.Dispose();
        // Pooled connections keep the database files open; let them go with the host.
        if (!IsShared)
        {
            SqliteConnection.ClearAllPools();
        }
    }
}
