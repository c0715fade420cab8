/*
 * Writes, marks and deletes rows of the notifications table. Sending comes in two forms: one owns
 * its connection and transaction, the other joins the caller's and leaves the commit to it; the
 * first delegates to the second, so both write the same row. The reading side's changes are
 * limited to the given account.
 */
using System.Text.Json;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Storage;
using Microsoft.Data.Sqlite;

namespace FreeKick.Sandbox.Api;

/// <summary>The players' in-app notifications.</summary>
internal sealed class NotificationService
{
    private readonly Database database;
    private readonly TimeProvider clock;

    public NotificationService(Database database, TimeProvider clock)
    {
        this.database = database;
        this.clock = clock;
    }

    /// <summary>
    /// For a notification that stands alone. The id is returned only after the commit, so it refers
    /// to a stored row.
    /// </summary>
    public string Send(long accountId, string type, string message, IReadOnlyDictionary<string, object?> data)
    {
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        var id = Send(connection, transaction, accountId, type, message, data);
        transaction.Commit();
        return id;
    }

    /// <summary>Inside a caller's transaction, so a notification and the change it reports land together.</summary>
    public string Send(SqliteConnection connection, SqliteTransaction transaction, long accountId, string type, string message, IReadOnlyDictionary<string, object?> data)
    {
        var id = Guid.NewGuid().ToString("N");
        // A new row starts unread with seen = 0, and data is kept as JSON text.
        Database.Execute(connection, transaction,
            "INSERT INTO notifications (id, account_id, type, message, data, seen, created_at) VALUES ($id, $account, $type, $message, $data, 0, $now);",
            ("$id", id), ("$account", accountId), ("$type", type), ("$message", message), ("$data", JsonSerializer.Serialize(data)),
            ("$now", clock.GetUtcNow().ToUnixTimeMilliseconds()));
        return id;
    }

    public void MarkAllRead(long accountId)
    {
        using var connection = database.Open();
        // Rows already seen are skipped, so a repeated call changes nothing.
        Database.Execute(connection, null, "UPDATE notifications SET seen = 1 WHERE account_id = $account AND seen = 0;", ("$account", accountId));
    }

    public bool Delete(long accountId, string id)
    {
        using var connection = database.Open();
        // The account is part of the condition, so another player's id deletes nothing and gives
        // false, just like an unknown id.
        return Database.Execute(connection, null, "DELETE FROM notifications WHERE id = $id AND account_id = $account;", ("$id", id), ("$account", accountId)) == 1;
    }
}
