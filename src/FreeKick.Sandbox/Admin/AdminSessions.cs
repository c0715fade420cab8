using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using FreeKick.Sandbox.Identity;

namespace FreeKick.Sandbox.Admin;

/// <summary>Signed-in admin consoles: a random cookie value per sign-in, valid for a working day.</summary>
internal sealed class AdminSessions
{
    public const string CookieName = "freekick_admin";
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(8);

    // The console has one password; its wrong ones are counted per caller under this one name.
    private const string ConsoleAccount = "admin console";

    private readonly byte[] passwordHash;
    private readonly TimeProvider clock;
    private readonly IPasswordThrottle throttle;

    private readonly ConcurrentDictionary<string, DateTimeOffset> sessions = new(StringComparer.Ordinal);

    public AdminSessions(string password, TimeProvider clock, IPasswordThrottle throttle)
    {
        passwordHash = SHA256.HashData(Encoding.UTF8.GetBytes(password));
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
