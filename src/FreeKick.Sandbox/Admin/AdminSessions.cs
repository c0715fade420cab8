using System.Security.Cryptography;
using System.Text;
using FreeKick.Sandbox.Identity;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Admin;

/// <summary>
/// Signed-in admin consoles: a random cookie value per sign-in, valid for a working day. Sessions are rows, kept
/// by the cookie's hash, so a console signed in through one process of a cluster is signed in on all of them.
/// </summary>
internal sealed class AdminSessions
{
    public const string CookieName = "freekick_admin";
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(8);

    // The console has one password; its wrong ones are counted per caller under this one name.
    private const string ConsoleAccount = "admin console";

    private readonly byte[] passwordHash;
    private readonly Database database;
    private readonly TimeProvider clock;
    private readonly IPasswordThrottle throttle;

    public AdminSessions(string password, Database database, TimeProvider clock, IPasswordThrottle throttle)
    {
        passwordHash = SHA256.HashData(Encoding.UTF8.GetBytes(password));
        this.database = database;
        this.clock = clock;
        this.throttle = throttle;
    }

    /// <summary>
    /// A session's cookie value for the right password, or null for a wrong one. A caller that keeps guessing
    /// waits longer before each guess is looked at; the right password from anywhere else is never held up.
    /// </summary>
    /// <exception cref="TooManyAttemptsException">The caller already has the most guesses waiting.</exception>
    public async Task<string?> SignInAsync(string password, string caller, CancellationToken cancellationToken)
    {
        using var turn = await PasswordTurn.TakeAsync(throttle, clock, ConsoleAccount, caller, cancellationToken);
        // Hashing both sides gives equal lengths, so the comparison time says nothing about the password.
        if (!CryptographicOperations.FixedTimeEquals(passwordHash, SHA256.HashData(Encoding.UTF8.GetBytes(password))))
        {
            turn.Wrong();
            return null;
        }
        turn.Right();
        var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        database.Transact((connection, transaction) =>
        {
            Database.Execute(connection, transaction, "DELETE FROM admin_sessions WHERE expires_at <= @now;", ("@now", now));
            Database.Execute(connection, transaction, "INSERT INTO admin_sessions (token_hash, expires_at) VALUES (@hash, @expires);",
                ("@hash", Hash(token)), ("@expires", now + (long)Lifetime.TotalMilliseconds));
        });
        return token;
    }

    public bool IsValid(string? token) =>
        !string.IsNullOrEmpty(token) && token.Length <= 128
        && database.Scalar("SELECT 1 FROM admin_sessions WHERE token_hash = @hash AND expires_at > @now;",
            ("@hash", Hash(token)), ("@now", clock.GetUtcNow().ToUnixTimeMilliseconds())) is not null;

    public void SignOut(string? token)
    {
        if (!string.IsNullOrEmpty(token) && token.Length <= 128)
        {
            database.Execute("DELETE FROM admin_sessions WHERE token_hash = @hash;", ("@hash", Hash(token)));
        }
    }

    private static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
