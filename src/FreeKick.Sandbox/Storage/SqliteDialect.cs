using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace FreeKick.Sandbox.Storage;

/// <summary>The embedded file: one process, one writer at a time (every transaction begins immediate).</summary>
internal sealed class SqliteDialect : SqlDialect
{
    public override bool IsShared => false;

    public override string ForUpdate => "";

    public override string ForShare => "";

    public override void Prepare(DbConnection connection)
    {
        Database.Execute(connection, null, "PRAGMA journal_mode = WAL;");
        Database.Execute(connection, null, "PRAGMA synchronous = NORMAL;");
    }

    public override int ReadVersion(DbConnection connection) =>
        Convert.ToInt32(Database.Scalar(connection, null, "PRAGMA user_version;"), CultureInfo.InvariantCulture);

    // PRAGMA takes no parameters; the value is the migrations' own counter.
    public override void WriteVersion(DbConnection connection, DbTransaction transaction, int version) =>
        Database.Execute(connection, transaction, string.Create(CultureInfo.InvariantCulture, $"PRAGMA user_version = {version};"));

    public override string Translate(string portable) => portable;

    public override Broadcast CreateBroadcast(Database database) => new InProcessBroadcast();

    // One process owns the file; there is nobody to exclude.
    public override IDisposable Exclusive(DbConnection connection, string name) => new Released();

    public override bool IsConflict(Exception exception) =>
        exception is SqliteException { SqliteErrorCode: 19 /* constraint */, SqliteExtendedErrorCode: 2067 /* unique */ or 1555 /* primary key */ };

    private sealed class Released : IDisposable
    {
        public void Dispose()
        {
        }
    }
}
