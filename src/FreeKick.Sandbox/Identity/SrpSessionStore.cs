using System.Buffers.Text;
using System.Security.Cryptography;

namespace FreeKick.Sandbox.Identity;

/// <summary>
/// Started sign-ins, held in memory for a few minutes and used once. They are bounded per user name, per caller
/// and in all; when a bound is reached the oldest pending sign-in of that name, caller or store gives way, so a
/// flood from one caller only ever pushes out its own and nobody is refused.
/// </summary>
internal sealed class SrpSessionStore
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);
    public const int Capacity = 10_000;

    // A person signs in once at a time; a few spare for retries and a second phone.
    public const int PerName = 4;

    // Generous, since everyone on one machine (or behind one router) shares the address.
    public const int PerCaller = 64;

    private readonly Lock gate = new();
    private readonly Dictionary<string, Pending> byId = new(StringComparer.Ordinal);
    private readonly LinkedList<Pending> byAge = new();
    private readonly Dictionary<string, LinkedList<Pending>> byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, LinkedList<Pending>> byCaller = new(StringComparer.Ordinal);
    private readonly TimeProvider clock;

    public SrpSessionStore(TimeProvider clock)
    {
        this.clock = clock;
    }

    public int Count
    {
        get
        {
            lock (gate)
            {
                return byId.Count;
            }
        }
    }

    public string Add(SrpSession session, string caller)
    {
        var id = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
        lock (gate)
        {
            var now = clock.GetUtcNow();
            while (byAge.First is { } oldest && oldest.Value.Session.ExpiresAt <= now)
            {
                Remove(oldest.Value);
            }
            GiveWay(byName, session.Username, PerName);
            GiveWay(byCaller, caller, PerCaller);
            while (byAge.Count >= Capacity)
            {
                Remove(byAge.First!.Value);
            }
            var pending = new Pending(id, session, caller);
            pending.AgeNode = byAge.AddLast(pending);
            pending.NameNode = Queue(byName, session.Username).AddLast(pending);
            pending.CallerNode = Queue(byCaller, caller).AddLast(pending);
            byId[id] = pending;
        }
        return id;
    }

    /// <summary>Takes the session out; a session never serves two proofs.</summary>
    public SrpSession? Take(string id)
    {
        lock (gate)
        {
            if (!byId.TryGetValue(id, out var pending))
            {
                return null;
            }
            Remove(pending);
            return pending.Session.ExpiresAt <= clock.GetUtcNow() ? null : pending.Session;
        }
    }

    private void GiveWay(Dictionary<string, LinkedList<Pending>> index, string key, int bound)
    {
        if (!index.TryGetValue(key, out var queue))
        {
            return;
        }
        while (queue.Count >= bound)
        {
            Remove(queue.First!.Value);
        }
    }

    private static LinkedList<Pending> Queue(Dictionary<string, LinkedList<Pending>> index, string key)
    {
        if (!index.TryGetValue(key, out var queue))
        {
            index[key] = queue = new LinkedList<Pending>();
        }
        return queue;
    }

    private void Remove(Pending pending)
    {
        byId.Remove(pending.Id);
        byAge.Remove(pending.AgeNode!);
        Unlink(byName, pending.Session.Username, pending.NameNode!);
        Unlink(byCaller, pending.Caller, pending.CallerNode!);
    }

    private static void Unlink(Dictionary<string, LinkedList<Pending>> index, string key, LinkedListNode<Pending> node)
    {
        var queue = node.List!;
        queue.Remove(node);
        if (queue.Count == 0)
        {
            index.Remove(key);
        }
    }

    /// <summary>One pending sign-in with its places in the three queues, so it leaves each at once.</summary>
    private sealed class Pending(string id, SrpSession session, string caller)
    {
        public string Id { get; } = id;

        public SrpSession Session { get; } = session;

        public string Caller { get; } = caller;

        public LinkedListNode<Pending>? AgeNode { get; set; }

        public LinkedListNode<Pending>? NameNode { get; set; }

        public LinkedListNode<Pending>? CallerNode { get; set; }
    }
}
