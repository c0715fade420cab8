using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace FreeKick.Sandbox.Admin;

/// <summary>Signed-in admin consoles: a random cookie value per sign-in, valid for a working day.</summary>
internal sealed class AdminSessions
{
    public const string CookieName = "freekick_admin";
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(8);

    private readonly byte[] passwordHash;
    private readonly TimeProvider clock;
    public const int MaxFailures = 5;
    public static readonly TimeSpan FirstLock = TimeSpan.FromSeconds(30);
    public static readonly TimeSpan LongestLock = TimeSpan.FromHours(1);

    private readonly ConcurrentDictionary<string, DateTimeOffset> sessions = new(StringComparer.Ordinal);
    private readonly Lock gate = new();
    private int failures;
    private DateTimeOffset lockedUntil;
    private TimeSpan lockLength = FirstLock;

    public AdminSessions(string password, TimeProvider clock)
    {
        passwordHash = SHA256.HashData(Encoding.UTF8.GetBytes(password));
        this.clock = clock;
    }

    /// <summary>
    /// A session for the right password. Five wrong ones in a row lock the console, at first for half a minute and
    /// twice as long at every lock after that (up to an hour); while it is locked no password is even looked at.
    /// The right password ends the back-off.
    /// </summary>
    public AdminSignIn SignIn(string password)
    {
        lock (gate)
        {
            var now = clock.GetUtcNow();
            if (now < lockedUntil)
            {
                return AdminSignIn.Locked(lockedUntil - now);
            }
            // Hashing both sides gives equal lengths, so the comparison time says nothing about the password.
            if (!CryptographicOperations.FixedTimeEquals(passwordHash, SHA256.HashData(Encoding.UTF8.GetBytes(password))))
            {
                if (++failures >= MaxFailures)
                {
                    lockedUntil = now + lockLength;
                    lockLength = TimeSpan.FromTicks(Math.Min(lockLength.Ticks * 2, LongestLock.Ticks));
                }
                return AdminSignIn.Wrong;
            }
            failures = 0;
            lockLength = FirstLock;
            var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
            sessions[token] = now + Lifetime;
            return AdminSignIn.Session(token);
        }
    }

    public bool IsValid(string? token)
    {
        if (string.IsNullOrEmpty(token) || !sessions.TryGetValue(token, out var expires))
        {
            return false;
        }
        if (expires <= clock.GetUtcNow())
        {
            sessions.TryRemove(token, out _);
            return false;
        }
        return true;
    }

    public void SignOut(string? token)
    {
        if (token is not null)
        {
            sessions.TryRemove(token, out _);
        }
    }
}
