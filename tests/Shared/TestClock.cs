using System.Diagnostics;

namespace FreeKick.Testing;

/// <summary>
/// The one clock of the tests. Made with a time, it stands still there until a test moves it, so dates,
/// expiries and countdowns are exact. Made with <see cref="Running"/>, it follows real time plus whatever a test
/// moved it by, for a stack whose own work must keep going. Timers made on it (delays, cancellations after a
/// time) fire when the clock reaches them: at once when a test moves the clock past them, and, on a running
/// clock, also as real time passes. Local time is UTC unless a zone is given, so dates read the same everywhere.
/// </summary>
public sealed class TestClock : TimeProvider
{
    /// <summary>Where a clock made without a time stands.</summary>
    public static readonly DateTimeOffset DefaultStart = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly Lock gate = new();
    private readonly List<HandTimer> timers = new();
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

            FireDue();
        }
    }

    public bool IsRunning => runningSince is not null;

    public override TimeZoneInfo LocalTimeZone => zone;

    public override DateTimeOffset GetUtcNow()
    {
        lock (gate)
        {
            return Read();
        }
    }

    /// <summary>Moves the clock forward; every timer it passes fires before this returns.</summary>
    public void Advance(TimeSpan by)
    {
        lock (gate)
        {
            start += by;
        }

        FireDue();
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new HandTimer(this, callback, state);
        lock (gate)
        {
            timers.Add(timer);
        }

        timer.Change(dueTime, period);
        return timer;
    }

    private DateTimeOffset Read() => runningSince is { } since ? start + Stopwatch.GetElapsedTime(since) : start;

    private void FireDue()
    {
        HandTimer[] pending;
        lock (gate)
        {
            pending = timers.ToArray();
        }

        foreach (var timer in pending)
        {
            timer.FireIfDue();
        }
    }

    private void Forget(HandTimer timer)
    {
        lock (gate)
        {
            timers.Remove(timer);
        }
    }

    /// <summary>A timer due at a time of its clock; on a running clock a real timer wakes it when that time comes.</summary>
    private sealed class HandTimer : ITimer
    {
        private readonly Lock gate = new();
        private readonly TestClock clock;
        private readonly TimerCallback callback;
        private readonly object? state;
        private readonly Timer? wake;
        private DateTimeOffset? due;
        private TimeSpan period;
        private bool disposed;

        public HandTimer(TestClock clock, TimerCallback callback, object? state)
        {
            this.clock = clock;
            this.callback = callback;
            this.state = state;
            wake = clock.IsRunning ? new Timer(_ => FireIfDue(), null, Timeout.Infinite, Timeout.Infinite) : null;
        }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (gate)
            {
                if (disposed)
                {
                    return false;
                }

                this.period = period;
                due = dueTime == Timeout.InfiniteTimeSpan ? null : clock.GetUtcNow() + dueTime;
            }

            // Never from inside Change: the one who made the timer may not be ready for its callback yet.
            if (dueTime == Timeout.InfiniteTimeSpan)
            {
                wake?.Change(Timeout.Infinite, Timeout.Infinite);
            }
            else if (dueTime <= TimeSpan.Zero)
            {
                ThreadPool.QueueUserWorkItem(_ => FireIfDue());
            }
            else
            {
                wake?.Change(dueTime, Timeout.InfiniteTimeSpan);
            }

            return true;
        }

        public void FireIfDue()
        {
            lock (gate)
            {
                var now = clock.GetUtcNow();
                if (disposed || due is not { } at)
                {
                    return;
                }

                if (now < at)
                {
                    wake?.Change(at - now, Timeout.InfiniteTimeSpan);
                    return;
                }

                due = period > TimeSpan.Zero && period != Timeout.InfiniteTimeSpan ? now + period : null;
                if (due is { } next)
                {
                    wake?.Change(next - now, Timeout.InfiniteTimeSpan);
                }
            }

            callback(state);
        }

        public void Dispose()
        {
            lock (gate)
            {
                disposed = true;
            }

            wake?.Dispose();
            clock.Forget(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
