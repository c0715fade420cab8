namespace FreeKick.Sandbox.Identity;

/// <summary>
/// The throttle in this process's memory. A few wrong passwords cost nothing (typing mistakes); after them every
/// attempt of that account and caller waits twice as long as the one before, up to a bound. Attempts that come
/// at once queue one behind another, each as long as if those before it failed; a caller whose queue would wait
/// past the bound is refused at once. The right password ends its caller's count. A caller's count is forgotten
/// an hour after its last attempt, and at most <see cref="Capacity"/> counts are held, the least recent giving way.
/// </summary>
internal sealed class PasswordThrottle : IPasswordThrottle
{
    public const int FreeFailures = 3;
    public const int Capacity = 10_000;
    public static readonly TimeSpan FirstDelay = TimeSpan.FromSeconds(1);

    /// <summary>The longest an attempt waits; below the client's sign-in watchdog, so a slowed-down sign-in still lands.</summary>
    public static readonly TimeSpan LongestDelay = TimeSpan.FromSeconds(8);

    public static readonly TimeSpan ForgetAfter = TimeSpan.FromHours(1);

    private readonly Lock gate = new();
    private readonly Dictionary<string, Count> counts = new(StringComparer.Ordinal);
    private readonly LinkedList<Count> bySeen = new();
    private readonly TimeProvider clock;

    public PasswordThrottle(TimeProvider clock)
    {
        this.clock = clock;
    }

    /// <summary>Accounts and callers with failures or attempts under way.</summary>
    public int Held
    {
        get
        {
            lock (gate)
            {
                return counts.Count;
            }
        }
    }

    /// <summary>What an attempt waits after <paramref name="failures"/> wrong passwords in a row.</summary>
    public static TimeSpan DelayAfter(int failures) =>
        failures < FreeFailures ? TimeSpan.Zero
        : failures - FreeFailures >= 30 ? LongestDelay
        : TimeSpan.FromTicks(Math.Min(FirstDelay.Ticks << (failures - FreeFailures), LongestDelay.Ticks));

    public PasswordBooking Book(string account, string caller)
    {
        lock (gate)
        {
            var now = clock.GetUtcNow();
            Forget(now);
            var key = Key(account, caller);
            if (!counts.TryGetValue(key, out var count))
            {
                if (counts.Count >= Capacity)
                {
                    Remove(bySeen.First!.Value);
                }
                count = new Count(key);
                counts[key] = count;
                count.Node = bySeen.AddLast(count);
            }
            count.Seen = now;
            bySeen.Remove(count.Node!);
            bySeen.AddLast(count.Node!);
            var start = count.NotBefore > now ? count.NotBefore : now;
            if (start - now > LongestDelay)
            {
                return new PasswordBooking(start - now - LongestDelay, Refused: true);
            }
            count.Waiting++;
            count.NotBefore = start + DelayAfter(count.Failures + count.Waiting);
            return new PasswordBooking(start - now, Refused: false);
        }
    }

    public void Settle(string account, string caller, bool? right)
    {
        lock (gate)
        {
            if (!counts.TryGetValue(Key(account, caller), out var count))
            {
                return;
            }
            count.Waiting = Math.Max(0, count.Waiting - 1);
            if (right == true)
            {
                count.Failures = 0;
                count.NotBefore = clock.GetUtcNow();
            }
            else if (right == false)
            {
                count.Failures++;
            }
            if (count.Failures == 0 && count.Waiting == 0)
            {
                Remove(count);
            }
        }
    }

    private void Forget(DateTimeOffset now)
    {
        while (bySeen.First is { } oldest && oldest.Value.Seen + ForgetAfter <= now)
        {
            Remove(oldest.Value);
        }
    }

    private void Remove(Count count)
    {
        counts.Remove(count.Key);
        bySeen.Remove(count.Node!);
    }

    // Names are unique regardless of case, so one count serves every spelling.
    private static string Key(string account, string caller) => account.ToUpperInvariant() + "\n" + caller;

    private sealed class Count(string key)
    {
        public string Key { get; } = key;

        public int Failures { get; set; }

        public int Waiting { get; set; }

        public DateTimeOffset NotBefore { get; set; }

        public DateTimeOffset Seen { get; set; }

        public LinkedListNode<Count>? Node { get; set; }
    }
}
