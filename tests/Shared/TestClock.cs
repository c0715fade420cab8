using System.Diagnostics;

namespace FreeKick.Testing;

/// <summary>
/// The one clock of the tests. Made with a time, it stands still there until a test moves it, so dates,
/// expiries and countdowns are exact; its timers (and so the delays waited on it) fire only when it is moved past
/// them. Made with <see cref="Running"/>, it follows real time plus whatever a test moved it by, for a stack
/// whose own timers must keep going: they fire as real time reaches them, or at once when a test moves the clock
/// past them. Local time is UTC unless a zone is given, so dates read the same on every machine.
/// </summary>
public sealed class TestClock : TimeProvider
{
    /// <summary>Where a clock made without a time stands.</summary>
    public static readonly DateTimeOffset DefaultStart = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    private static readonly TimeSpan CallBound = TimeSpan.FromMinutes(1);

    private readonly Lock gate = new();
    private readonly List<HandTimer> timers = [];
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

    public override TimeZoneInfo LocalTimeZone => zone;

    public override DateTimeOffset GetUtcNow()
    {
        lock (gate)
        {
            return Read();
        }
    }

    /// <summary>Timers that are set and have not fired: delays something is waiting out on the clock.</summary>
    public int PendingTimers
    {
        get
        {
            lock (gate)
            {
                return timers.Count;
            }
        }
    }

    public void Advance(TimeSpan by)
    {
        lock (gate)
        {
            start += by;
        }
        FireDue();
    }

    /// <summary>
    /// Runs a call to its end on a standing clock, moving the clock to each timer it waits on, as a patient
    /// caller would wait; the time moved. A call that waits on nothing moves it not at all.
    /// </summary>
    public async Task<(T Result, TimeSpan Waited)> Through<T>(Task<T> call)
    {
        var waited = TimeSpan.Zero;
        var bound = Stopwatch.StartNew();
        while (!call.IsCompleted)
        {
            TimeSpan? next;
            lock (gate)
            {
                next = timers.Count == 0 ? null : timers.Min(timer => timer.DueAt) - Read();
            }
            if (next is { } wait)
            {
                Advance(wait);
                waited += wait;
            }
            else
            {
                if (bound.Elapsed > CallBound)
                {
                    throw new TimeoutException("The call neither ended nor waited on the clock.");
                }
                await Task.WhenAny(call, Task.Delay(5));
            }
        }
        return (await call, waited);
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new HandTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    private DateTimeOffset Read() => runningSince is { } since ? start + Stopwatch.GetElapsedTime(since) : start;

    private void Schedule(HandTimer timer, TimeSpan dueTime, TimeSpan period)
    {
        lock (gate)
        {
            timers.Remove(timer);
            if (dueTime == Timeout.InfiniteTimeSpan)
            {
                timer.Arm(Timeout.InfiniteTimeSpan);
                return;
            }
            timer.DueAt = Read() + dueTime;
            timer.Period = period == Timeout.InfiniteTimeSpan || period == TimeSpan.Zero ? null : period;
            timers.Add(timer);
            timer.Arm(dueTime);
        }
        if (dueTime == TimeSpan.Zero)
        {
            FireDue();
        }
    }

    // Outside the lock: a callback may set a timer of its own.
    private void FireDue()
    {
        List<HandTimer> due;
        lock (gate)
        {
            var now = Read();
            due = timers.Where(timer => timer.DueAt <= now).ToList();
            foreach (var timer in due)
            {
                timers.Remove(timer);
                if (timer.Period is { } period)
                {
                    timer.DueAt = now + period;
                    timers.Add(timer);
                }
            }
            // A running clock moved forward brings every timer nearer in real time too.
            foreach (var timer in timers)
            {
                timer.Arm(timer.DueAt - now);
            }
        }
        foreach (var timer in due)
        {
            timer.Fire();
        }
    }

    private sealed class HandTimer(TestClock clock, TimerCallback callback, object? state) : ITimer
    {
        // On a running clock a real timer wakes the clock when real time reaches the timer.
        private readonly Timer? wake = clock.runningSince is null ? null : new Timer(_ => clock.FireDue(), null, Timeout.Infinite, Timeout.Infinite);

        public DateTimeOffset DueAt { get; set; }

        public TimeSpan? Period { get; set; }

        public void Fire() => callback(state);

        public void Arm(TimeSpan after) =>
            wake?.Change(after == Timeout.InfiniteTimeSpan ? Timeout.InfiniteTimeSpan : after < TimeSpan.Zero ? TimeSpan.Zero : after, Timeout.InfiniteTimeSpan);

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            clock.Schedule(this, dueTime, period);
            return true;
        }

        public void Dispose()
        {
            clock.Schedule(this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            wake?.Dispose();
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
