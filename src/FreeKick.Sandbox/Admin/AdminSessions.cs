using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

using FreeKick.Sandbox.Http;

namespace FreeKick.Sandbox.Admin;

/// <summary>Signed-in admin consoles: a random cookie value per sign-in, valid for a working day.</summary>
internal sealed class AdminSessions
{
    public const string CookieName = "freekick_admin";
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(8);

    private readonly byte[] passwordHash;
    private readonly TimeProvider clock;
    private readonly ConcurrentDictionary<string, DateTimeOffset> sessions = new(StringComparer.Ordinal);

    public AdminSessions(string password, TimeProvider clock)
    {
        passwordHash = SHA256.HashData(Encoding.UTF8.GetBytes(password));
        this.clock = clock;
    }

    public string? SignIn(string password)
    {
        // Hashing both sides gives equal lengths, so the comparison time says nothing about the password.
        if (!CryptographicOperations.FixedTimeEquals(passwordHash, SHA256.HashData(Encoding.UTF8.GetBytes(password))))
        {
            return null;
        }
        var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        sessions[token] = clock.GetUtcNow() + Lifetime;
        return token;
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
