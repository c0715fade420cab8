/*
 * Passes each message to the registered sinks in the order they were added; with no sink the
 * message is dropped. The level methods all end in Write, which shares the sink list with AddSink
 * and RemoveSink under one lock.
 */
namespace FreeKick.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The engine's log. Sinks decide where lines go (console, a file, a test's list).</summary>
public sealed class EngineLog
{
    private readonly List<Action<LogLevel, string>> sinks = new();
    private readonly object gate = new();

    public void AddSink(Action<LogLevel, string> sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    public void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (gate)
        {
            sinks.Remove(sink);
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception exception) => Write(LogLevel.Error, exception.ToString());

    public void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>[] snapshot;
        // Sinks run from a copy and outside the lock, so a sink may add or remove sinks while it
        // is being called.
        lock (gate)
        {
            snapshot = sinks.ToArray();
        }

        foreach (var sink in snapshot)
        {
            sink(level, message);
        }
    }
}
