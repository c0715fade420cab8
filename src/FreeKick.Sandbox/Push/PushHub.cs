using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Threading.Channels;
using FreeKick.Sandbox.Games;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Push;

/// <summary>
/// A small push service: a device registers without an account and gets a token; the player's app saves that
/// token with the operator; the device keeps a stream open and hears when a game or tournament is decided.
/// </summary>
internal sealed class PushHub
{
    public const string Sender = "freekick-operator";

    /// <summary>Devices registered from one caller that no account has saved yet; a phone registers once per install.</summary>
    public const int UnsavedPerCaller = 16;

    public const int UnsavedInAll = 10_000;

    // Each stream drains its own queue; a slow device only ever holds up itself. A device's entry lives while one
    // of its streams is open, so closed streams leave nothing behind.
    private readonly Lock gate = new();
    private readonly Dictionary<string, HashSet<Channel<byte[]>>> streams = new(StringComparer.Ordinal);
    private const string Topic = "push";

    private readonly Database database;
    private readonly TimeProvider clock;
    private readonly Broadcast broadcast;

    public PushHub(Database database, TimeProvider clock, Broadcast broadcast)
    {
        this.database = database;
        this.clock = clock;
        this.broadcast = broadcast;
        broadcast.Subscribe(Topic, Deliver);
    }

    /// <summary>
    /// A new device: a random token, of which only the hash is kept. Devices no account has saved yet are bounded
    /// per caller and in all; past a bound the oldest of them give way, so a flood of registrations pushes out its
    /// own and never a device a player uses.
    /// </summary>
    public string Register(string caller)
    {
        var token = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
        var callerHash = Hash(caller);
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        Database.Execute(connection, transaction, "INSERT INTO push_devices (token_hash, created_at, caller) VALUES (@hash, @now, @caller);",
            ("@hash", Hash(token)), ("@now", clock.GetUtcNow().ToUnixTimeMilliseconds()), ("@caller", callerHash));
        Database.Execute(connection, transaction,
            $"DELETE FROM push_devices WHERE caller = @caller AND {Unsaved("push_devices")} AND token_hash NOT IN " +
            $"(SELECT d.token_hash FROM push_devices d WHERE d.caller = @caller AND {Unsaved("d")} ORDER BY d.created_at DESC, d.seq DESC LIMIT @keep);",
            ("@caller", callerHash), ("@keep", UnsavedPerCaller));
        if ((long)Database.Scalar(connection, transaction, "SELECT COUNT(*) FROM push_devices;")! > UnsavedInAll)
        {
            Database.Execute(connection, transaction,
                $"DELETE FROM push_devices WHERE {Unsaved("push_devices")} AND token_hash NOT IN " +
                $"(SELECT d.token_hash FROM push_devices d WHERE {Unsaved("d")} ORDER BY d.created_at DESC, d.seq DESC LIMIT @keep);",
                ("@keep", UnsavedInAll));
        }
        transaction.Commit();
        return token;
    }

    // A device no account has saved; the table name is one of the two fixed ones above.
    private static string Unsaved(string devices) => $"NOT EXISTS (SELECT 1 FROM push_tokens t WHERE t.token = {devices}.token_hash)";

    public bool IsRegistered(string token)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 256)
        {
            return false;
        }
        return database.Scalar("SELECT 1 FROM push_devices WHERE token_hash = @hash;", ("@hash", Hash(token))) is not null;
    }

    /// <summary>
    /// The app saves its device's token with the operator. The token is a bearer secret of the device: kept as its
    /// hash, and owned by the account that saved it last.
    /// </summary>
    public void SaveToken(long accountId, string token)
    {
        var hash = Hash(token);
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        Database.Execute(connection, transaction, "DELETE FROM push_tokens WHERE token = @token AND account_id <> @id;", ("@token", hash), ("@id", accountId));
        Database.Execute(connection, transaction,
            "INSERT INTO push_tokens (account_id, token, updated_at) VALUES (@id, @token, @now) " +
            "ON CONFLICT (account_id) DO UPDATE SET token = excluded.token, updated_at = excluded.updated_at;",
            ("@id", accountId), ("@token", hash), ("@now", clock.GetUtcNow().ToUnixTimeMilliseconds()));
        transaction.Commit();
    }

    /// <summary>Forgets the device of a player who leaves, in the caller's transaction.</summary>
    public static void Forget(System.Data.Common.DbConnection connection, System.Data.Common.DbTransaction transaction, long accountId) =>
        Database.Execute(connection, transaction, "DELETE FROM push_tokens WHERE account_id = @id;", ("@id", accountId));

    /// <summary>Devices with a stream open now.</summary>
    public int OpenDevices
    {
        get
        {
            lock (gate)
            {
                return streams.Count;
            }
        }
    }

    public Channel<byte[]> Open(string token)
    {
        var channel = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(64) { FullMode = BoundedChannelFullMode.DropOldest });
        var hash = Hash(token);
        lock (gate)
        {
            if (!streams.TryGetValue(hash, out var set))
            {
                streams[hash] = set = [];
            }
            set.Add(channel);
        }
        return channel;
    }

    public void Close(string token, Channel<byte[]> channel)
    {
        var hash = Hash(token);
        lock (gate)
        {
            if (streams.TryGetValue(hash, out var set) && set.Remove(channel) && set.Count == 0)
            {
                streams.Remove(hash);
            }
        }
        channel.Writer.TryComplete();
    }

    /// <summary>
    /// Tells each decided player's devices; called after the decision is committed. A device's stream may be open
    /// on any process, so the message goes out to all of them and the one holding the stream delivers it.
    /// </summary>
    public void Publish(IReadOnlyList<Decision> decisions)
    {
        if (decisions.Count == 0)
        {
            return;
        }
        using var connection = database.Open();
        foreach (var decision in decisions)
        {
            if (Database.Scalar(connection, null, "SELECT token FROM push_tokens WHERE account_id = @id;", ("@id", decision.AccountId)) is not string hash)
            {
                continue;
            }
            var message = JsonSerializer.Serialize(new
            {
                from = Sender,
                messageId = Guid.NewGuid().ToString("N"),
                sentAt = clock.GetUtcNow().ToUnixTimeMilliseconds(),
                notification = new { title = decision.Title, body = decision.Body },
                data = decision.Data,
            });
            // The device's token hash, then the message: the hash is hex, so the first line break ends it.
            broadcast.Publish(Topic, hash + "\n" + message);
        }
    }

    /// <summary>Hands a published message to the streams of its device that this process holds.</summary>
    private void Deliver(string payload)
    {
        var split = payload.IndexOf('\n', StringComparison.Ordinal);
        if (split < 0 || Streams(payload[..split]) is not { } open)
        {
            return;
        }
        var message = Encoding.UTF8.GetBytes(payload[(split + 1)..]);
        foreach (var channel in open)
        {
            channel.Writer.TryWrite(message);
        }
    }

    private Channel<byte[]>[]? Streams(string hash)
    {
        lock (gate)
        {
            return streams.TryGetValue(hash, out var set) ? [.. set] : null;
        }
    }

    /// <summary>Tokens are bearer secrets: stored and looked up only as their SHA-256.</summary>
    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
