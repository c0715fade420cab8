using System.Diagnostics;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>A clock the tests move by hand, so expiries are exact; its timers (and so its delays) fire only when it is moved past them.</summary>
public sealed class ManualClock : TimeProvider
{
    private readonly Lock gate = new();
    private readonly List<ManualTimer> timers = [];
    private DateTimeOffset now = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow()
    {
        lock (gate)
        {
            return now;
        }
    }

    /// <summary>Timers set and not yet fired or disposed: a delay on this clock that something is waiting out.</summary>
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
        List<ManualTimer> due;
        lock (gate)
        {
            now += by;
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
        }
        // Outside the lock: a callback may set a timer of its own.
        foreach (var timer in due)
        {
            timer.Fire();
        }
    }

    /// <summary>
    /// Runs a call to its end, moving the clock to each timer it waits on, as a patient caller would wait; the time
    /// moved. A call that waits on nothing moves it not at all.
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
                next = timers.Count == 0 ? null : timers.Min(timer => timer.DueAt) - now;
            }
            if (next is { } wait)
            {
                Advance(wait);
                waited += wait;
            }
            else
            {
                Assert.True(bound.Elapsed < Eventually.Bound, "The call neither ended nor waited on the clock");
                await Task.WhenAny(call, Task.Delay(5));
            }
        }
        return (await call, waited);
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    private void Schedule(ManualTimer timer, TimeSpan dueTime, TimeSpan period)
    {
        lock (gate)
        {
            timers.Remove(timer);
            if (dueTime == Timeout.InfiniteTimeSpan)
            {
                return;
            }
            timer.DueAt = now + dueTime;
            timer.Period = period == Timeout.InfiniteTimeSpan || period == TimeSpan.Zero ? null : period;
            timers.Add(timer);
        }
        if (dueTime == TimeSpan.Zero)
        {
            Advance(TimeSpan.Zero);
        }
    }

    private sealed class ManualTimer(ManualClock clock, TimerCallback callback, object? state) : ITimer
    {
        public DateTimeOffset DueAt { get; set; }

        public TimeSpan? Period { get; set; }

        public void Fire() => callback(state);

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            clock.Schedule(this, dueTime, period);
            return true;
        }

        public void Dispose() => clock.Schedule(this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
