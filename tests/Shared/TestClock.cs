using System.Diagnostics;

namespace FreeKick.Testing;

/// <summary>
/// The one clock of the tests. Made with a time, it stands still there until a test moves it, so dates,
/// expiries and countdowns are exact. Made with <see cref="Running"/>, it follows real time plus whatever a test
/// moved it by, for a stack whose own timers must keep going. Local time is UTC unless a zone is given, so dates
/// read the same on every machine.
/// </summary>
public sealed class TestClock : TimeProvider
{
    /// <summary>Where a clock made without a time stands.</summary>
    public static readonly DateTimeOffset DefaultStart = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly Lock gate = new();
    private readonly long? runningSince;
    private readonly TimeZoneInfo zone;
    private DateTimeOffset start;

    public TestClock()
        : this(DefaultStart)
    {
    }

    public TestClock(DateTimeOffset now, TimeZoneInfo? zone = null)
        : this(now, zone, running: false)
    {
    }

    private TestClock(DateTimeOffset now, TimeZoneInfo? zone, bool running)
    {
        start = now;
        this.zone = zone ?? TimeZoneInfo.Utc;
        runningSince = running ? Stopwatch.GetTimestamp() : null;
    }

    /// <summary>A clock that reads real time and goes on with it; <see cref="Advance"/> moves it further.</summary>
    public static TestClock Running() => new(System.GetUtcNow(), null, running: true);

    /// <summary>What the clock reads; setting it moves the clock there (a running clock goes on from there).</summary>
    public DateTimeOffset Now
    {
        get => GetUtcNow();
        set
        {
            lock (gate)
            {
                start += value - Read();
            }
        }
    }

    public override TimeZoneInfo LocalTimeZone => zone;

    public override DateTimeOffset GetUtcNow()
    {
        lock (gate)
        {
            return Read();
        }
    }

    public void Advance(TimeSpan by)
    {
        lock (gate)
        {
            start += by;
        }
    }

    private DateTimeOffset Read() => runningSince is { } since ? start + Stopwatch.GetElapsedTime(since) : start;
}
