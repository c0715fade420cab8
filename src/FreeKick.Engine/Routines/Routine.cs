using System.Collections;

namespace FreeKick.Engine;

/// <summary>Handle of a routine: an iterator that the engine advances over frames.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new(2);

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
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
        stack.Clear();
        Waiting = null;
    }

    /// <summary>Runs the routine until its next yield; returns false when it finished.</summary>
    internal bool Step(RoutineScheduler scheduler)
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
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
                stack.Pop();
                continue;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }

            scheduler.BeginWait(this, yielded);
            return true;
        }

        IsRunning = false;
        return false;
    }
}
