using System.Buffers.Text;
using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace FreeKick.Sandbox.Identity;

/// <summary>Started sign-ins, held in memory for a few minutes and used once.</summary>
internal sealed class SrpSessionStore
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);
    private const int Capacity = 10_000;

    private readonly ConcurrentDictionary<string, SrpSession> sessions = new(StringComparer.Ordinal);
    private readonly TimeProvider clock;

    public SrpSessionStore(TimeProvider clock)
    {
        this.clock = clock;
    }

    public string Add(SrpSession session)
    {
        if (sessions.Count >= Capacity)
        {
            var now = clock.GetUtcNow();
            foreach (var pair in sessions)
            {
                if (pair.Value.ExpiresAt <= now)
                {
                    sessions.TryRemove(pair.Key, out _);
                }
            }
            if (sessions.Count >= Capacity)
            {
                throw new IdentityException(IdentityException.TooManyRequests, "Too many sign-ins in progress; try again shortly");
            }
        }
        var id = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
        sessions[id] = session;
        return id;
    }

    /// <summary>Takes the session out; a session never serves two proofs.</summary>
    public SrpSession? Take(string id)
    {
        if (!sessions.TryRemove(id, out var session) || session.ExpiresAt <= clock.GetUtcNow())
        {
            return null;
        }
        return session;
    }
}
