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

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate)
        {
            pending.Add(action);
        }
    }

    internal void Run(EngineLog log)
    {
        lock (gate)
        {
            if (pending.Count == 0)
            {
                return;
            }

            (pending, running) = (running, pending);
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
