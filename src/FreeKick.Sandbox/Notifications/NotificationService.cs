/*
 * Stores players' notifications as rows of the notifications table and reads them back for
 * display. A new row starts unseen, can be marked seen together with the account's other unread
 * rows, and goes away singly or with the whole account. The instance methods open their own
 * database access, while the overload of Send that takes a connection, Recent and DeleteAll work
 * on the caller's connection, so the caller decides when their writes commit.
 */
using System.Data.Common;
using System.Text.Json;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Notifications;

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
    /// Wraps the other overload in a transaction of its own. The id is returned only after the
    /// commit; if the insert throws, disposing the uncommitted transaction rolls it back.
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
    public string Send(DbConnection connection, DbTransaction transaction, long accountId, string type, string message, IReadOnlyDictionary<string, object?> data)
    {
        var id = Guid.NewGuid().ToString("N");
        // Rows written in the same millisecond share created_at, so Recent falls back on seq to
        // order them.
        Database.Execute(connection, transaction,
            "INSERT INTO notifications (id, account_id, type, message, data, seen, created_at) VALUES (@id, @account, @type, @message, @data, 0, @now);",
            ("@id", id), ("@account", accountId), ("@type", type), ("@message", message), ("@data", JsonSerializer.Serialize(data)),
            ("@now", clock.GetUtcNow().ToUnixTimeMilliseconds()));
        return id;
    }

    public void MarkAllRead(long accountId) =>
        database.Execute("UPDATE notifications SET seen = 1 WHERE account_id = @account AND seen = 0;", ("@account", accountId));

    /// <summary>
    /// The account is part of the match, so another player's id deletes nothing and gives false, as
    /// does a second delete of the same id.
    /// </summary>
    public bool Delete(long accountId, string id) =>
        database.Execute("DELETE FROM notifications WHERE id = @id AND account_id = @account;", ("@id", id), ("@account", accountId)) == 1;

    /// <summary>The newest notifications of a player, newest first, for the profile document.</summary>
    public static List<StoredNotification> Recent(DbConnection connection, long accountId, int max) =>
        Database.Query(connection, null,
            "SELECT id, type, message, data, seen, created_at FROM notifications WHERE account_id = @id ORDER BY created_at DESC, seq DESC LIMIT @max;",
            r => new StoredNotification(r.GetString(0), r.GetString(1), r.GetString(2), r.TextOrNull(3), r.Flag(4), r.GetInt64(5)),
            ("@id", accountId), ("@max", max));

    /// <summary>Every notification of a player who leaves, in the caller's transaction.</summary>
    public static void DeleteAll(DbConnection connection, DbTransaction transaction, long accountId) =>
        Database.Execute(connection, transaction, "DELETE FROM notifications WHERE account_id = @id;", ("@id", accountId));
}
