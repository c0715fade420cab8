/*
 * Runs iterator-based routines over frames, holding the unfinished ones in a list in the order
 * they were started. Start runs a body at once up to its first yield, and BeginWait records what
 * that yield waits for. Tick later checks the wait through IsWaitOver and steps the routine again.
 * Stopping only marks a routine; the sweep at the end of Tick alone takes it off the list.
 */
using System.Collections;

namespace FreeKick.Engine;

/// <summary>Advances every running routine of a world in the routine phase of each frame.</summary>
public sealed class RoutineScheduler
{
    private readonly World world;
    private readonly List<Routine> routines = new(64);

    internal RoutineScheduler(World world)
    {
        this.world = world;
    }

    public int Count => routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body, Routine? reuse = null)
    {
        Routine routine;
        // A stopped handle stays listed until the next sweep; reusing it before then would list it
        // twice and step it twice per pass.
        if (reuse is { IsRunning: false, Listed: false } && reuse.Owner == owner)
        {
            routine = reuse;
            routine.Restart(body);
        }
        else
        {
            routine = new Routine(owner, body);
        }

        // Set before the first step, so the normal pass of this same frame does not advance the
        // routine again.
        routine.LastStepFrame = world.Time.FrameCount;
        if (routine.Step(this))
        {
            routine.Listed = true;
            routines.Add(routine);
        }

        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var routine in routines)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    internal void BeginWait(Routine routine, object? yielded)
    {
        routine.Waiting = yielded;
        routine.WaitsForEndOfFrame = yielded is WaitForEndOfFrame;
        // Deadlines are fixed at the yield: 0.5 seconds yielded at scaled time 10 ends at 10.5.
        routine.WaitUntilTime = yielded switch
        {
            WaitForSeconds w => world.Time.ScaledTime + w.Seconds,
            WaitForSecondsRealtime r => world.Time.UnscaledTimeAsDouble + r.Seconds,
            _ => 0d,
        };
    }

    /// <summary>
    /// Routine.Step has already stopped the routine; logging instead of rethrowing lets Tick go on
    /// with the others.
    /// </summary>
    internal void ReportFailure(Routine routine, Exception exception) =>
        world.Log.Error($"Routine of {routine.Owner.GetType().Name} on '{routine.Owner.Name}' failed: {exception}");

    /// <summary>Resumes routines whose wait is over; those started in this pass wait for the next frame.</summary>
    internal void Tick(bool endOfFrame)
    {
        int frame = world.Time.FrameCount;
        // Bodies may start routines while they are stepped; these land beyond this count and are
        // not visited.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (!routine.IsRunning || routine.WaitsForEndOfFrame != endOfFrame)
            {
                continue;
            }

            // The end-of-frame pass skips this test, so a routine stepped earlier in the frame can
            // still resume there.
            if (!endOfFrame && routine.LastStepFrame >= frame)
            {
                continue;
            }

            if (!IsWaitOver(routine))
            {
                continue;
            }

            routine.LastStepFrame = frame;
            routine.Step(this);
        }

        // Compacts in place, keeping order: running, finished, running leaves kept at 2 and cuts
        // one entry.
        int kept = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            var routine = routines[i];
            if (routine.IsRunning)
            {
                routines[kept++] = routine;
            }
            else
            {
                routine.Listed = false;
            }
        }

        routines.RemoveRange(kept, routines.Count - kept);
    }

    private bool IsWaitOver(Routine routine)
    {
        switch (routine.Waiting)
        {
            case null:
            case WaitForEndOfFrame:
                return true;
            case WaitForSeconds:
                // The tolerance keeps rounding in the summed time from costing an extra frame.
                return world.Time.ScaledTime >= routine.WaitUntilTime - 1e-9;
            case WaitForSecondsRealtime:
                return world.Time.UnscaledTimeAsDouble >= routine.WaitUntilTime - 1e-9;
            case WaitUntil until:
                return until.Condition();
            case WaitWhile whileCondition:
                return !whileCondition.Condition();
            // A routine that was stopped or failed also ends the wait.
            case Routine other:
                return !other.IsRunning;
            case IAsyncOperation operation:
                return operation.IsDone;
            // Any other yielded object waits like null, until the next normal pass that may step
            // it.
            default:
                return true;
        }
    }
}
