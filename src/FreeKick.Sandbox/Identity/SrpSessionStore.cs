using System.Buffers.Text;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using FreeKick.Client.Services;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Identity;

/// <summary>
/// Started sign-ins, kept in the database for a few minutes and used once, so the two steps may land on two
/// processes. A sign-in belongs to the caller that started it: each caller holds a bounded number (a few per
/// user name) and its own oldest give way to its newest, so a flood only ever pushes out the flooder's own. The
/// store as a whole is bounded too; when it is full of live sign-ins a new one is refused, never made room for
/// by dropping someone else's. The id is the caller's bearer secret: the row keeps its hash, and the server's
/// secret exponent is derived from the id with the pepper, so it is kept nowhere.
/// </summary>
internal sealed class SrpSessionStore
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);
    public const int DefaultCapacity = 10_000;

    // A person signs in once at a time; a few spare for retries and a second phone.
    public const int PerName = 4;

    // Generous, since everyone on one machine (or behind one router) shares the address.
    public const int PerCaller = 64;

    public const string Full = "Too many sign-ins are under way; try again in a minute";

    private readonly Database database;
    private readonly TimeProvider clock;
    private readonly byte[] pepper;

    public SrpSessionStore(Database database, TimeProvider clock, byte[] pepper, int capacity = DefaultCapacity)
    {
        this.database = database;
        this.clock = clock;
        this.pepper = pepper;
        Capacity = capacity;
    }

    public int Capacity { get; }

    public long Count => (long)database.Scalar("SELECT COUNT(*) FROM srp_sessions WHERE expires_at > @now;", ("@now", Now()))!;

    /// <summary>A fresh id and the server's secret exponent that belongs to it.</summary>
    public (string Id, BigInteger Secret) NewId()
    {
        var id = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
        return (id, SecretOf(id));
    }

    /// <summary>Keeps a started sign-in under <paramref name="id"/> (from <see cref="NewId"/>) for its caller.</summary>
    public void Add(string id, SrpSession session, string caller)
    {
        var now = Now();
        var callerHash = Hash(caller);
        database.Transact((connection, transaction) =>
        {
            Database.Execute(connection, transaction, "DELETE FROM srp_sessions WHERE expires_at <= @now;", ("@now", now));
            // Room for the new one among the caller's own: its oldest of this name, then its oldest of any, give way.
            Database.Execute(connection, transaction,
                "DELETE FROM srp_sessions WHERE caller = @caller AND lower(username) = lower(@name) AND id NOT IN " +
                "(SELECT id FROM srp_sessions WHERE caller = @caller AND lower(username) = lower(@name) ORDER BY id DESC LIMIT @keep);",
                ("@caller", callerHash), ("@name", session.Username), ("@keep", PerName - 1));
            Database.Execute(connection, transaction,
                "DELETE FROM srp_sessions WHERE caller = @caller AND id NOT IN (SELECT id FROM srp_sessions WHERE caller = @caller ORDER BY id DESC LIMIT @keep);",
                ("@caller", callerHash), ("@keep", PerCaller - 1));
            if ((long)Database.Scalar(connection, transaction, "SELECT COUNT(*) FROM srp_sessions;")! >= Capacity)
            {
                throw new IdentityException(IdentityException.TooManyRequests, Full);
            }
            Database.Execute(connection, transaction,
                "INSERT INTO srp_sessions (token_hash, caller, username, user_id, salt, verifier, client_public, server_public, expires_at) " +
                "VALUES (@hash, @caller, @name, @user, @salt, @verifier, @a, @b, @expires);",
                ("@hash", Hash(id)), ("@caller", callerHash), ("@name", session.Username), ("@user", session.UserId),
                ("@salt", Convert.ToHexStringLower(session.Salt)), ("@verifier", CSrpGroup.ToHex(session.Verifier)),
                ("@a", CSrpGroup.ToHex(session.ClientPublic)), ("@b", CSrpGroup.ToHex(session.ServerPublic)),
                ("@expires", session.ExpiresAt.ToUnixTimeMilliseconds()));
        });
    }

    /// <summary>Takes the session out, on whichever process it was started; a session never serves two proofs.</summary>
    public SrpSession? Take(string id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 128)
        {
            return null;
        }
        var session = database.QueryOne(
            "DELETE FROM srp_sessions WHERE token_hash = @hash RETURNING username, user_id, salt, verifier, client_public, server_public, expires_at;",
            r => new SrpSession(r.GetString(0), r.Int64OrNull(1), CSrpGroup.HexToBytes(r.GetString(2)), CSrpGroup.FromHex(r.GetString(3)),
                CSrpGroup.FromHex(r.GetString(4)), CSrpGroup.FromHex(r.GetString(5)), SecretOf(id), DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(6))),
            ("@hash", Hash(id)));
        return session is null || session.ExpiresAt <= clock.GetUtcNow() ? null : session;
    }

    private BigInteger SecretOf(string id) => CSrpGroup.ToInteger(HMACSHA256.HashData(pepper, Encoding.UTF8.GetBytes("srp-secret\n" + id)));

    private long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();

    private static string Hash(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
