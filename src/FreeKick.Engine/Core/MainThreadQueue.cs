namespace FreeKick.Engine;

/// <summary>
/// Work handed in from other threads (a dialog that closed, a download that ended) and run on the main thread at
/// the start of the next frame, in the order it came.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object gate = new();
    private List<Action> pending = new();
    private List<Action> running = new();
    private volatile bool hasPending;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate)
        {
            pending.Add(action);
            hasPending = true;
        }
    }

    internal void Run(EngineLog log)
    {
        // Most frames have nothing posted: they take no lock.
        if (!hasPending)
        {
            return;
        }

        lock (gate)
        {
            if (pending.Count == 0)
            {
                return;
            }

            (pending, running) = (running, pending);
            hasPending = false;
        }

        foreach (var action in running)
        {
            try
            {
                action();
            }
            catch (Exception exception)
            {
                log.Error($"Work posted to the main thread failed: {exception}");
            }
        }

        running.Clear();
    }
}
