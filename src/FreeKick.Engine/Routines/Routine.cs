using System.Collections;

namespace FreeKick.Engine;

/// <summary>Handle of a routine: an iterator that the engine advances over frames.</summary>
public sealed class Routine
{
    // The body runs alone until it yields another iterator; only then is a stack of them made.
    private IEnumerator? body;
    private Stack<IEnumerator>? nested;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        this.body = body;
    }

    /// <summary>In the scheduler's list (a finished routine stays there until the end of the routine pass).</summary>
    internal bool Listed { get; set; }

    /// <summary>Runs a finished handle again with a new body, so that a routine started over and over allocates nothing.</summary>
    internal void Restart(IEnumerator next)
    {
        body = next;
        nested?.Clear();
        Waiting = null;
        WaitUntilTime = 0d;
        WaitsForEndOfFrame = false;
        IsRunning = true;
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal object? Waiting { get; set; }

    internal double WaitUntilTime { get; set; }

    internal int LastStepFrame { get; set; } = -1;

    internal bool WaitsForEndOfFrame { get; set; }

    public void Stop()
    {
        IsRunning = false;
        body = null;
        nested?.Clear();
        Waiting = null;
    }

    /// <summary>Runs the routine until its next yield; returns false when it finished.</summary>
    internal bool Step(RoutineScheduler scheduler)
    {
        while (IsRunning && (nested is { Count: > 0 } || body is not null))
        {
            var top = nested is { Count: > 0 } ? nested.Peek() : body!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                Stop();
                scheduler.ReportFailure(this, exception);
                return false;
            }

            if (!IsRunning)
            {
                return false;
            }

            if (!moved)
            {
                if (nested is { Count: > 0 })
                {
                    nested.Pop();
                }
                else
                {
                    body = null;
                }

                continue;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator inner)
            {
                (nested ??= new Stack<IEnumerator>(2)).Push(inner);
                continue;
            }

            scheduler.BeginWait(this, yielded);
            return true;
        }

        IsRunning = false;
        return false;
    }
}
