namespace FreeKick.Sandbox.Storage;

/// <summary>
/// Short messages to every stack process that shares the database (push messages to deliver, seats taken over),
/// each process's handlers acting on what it holds itself. On the embedded file there is one process and they stay
/// inside it; on PostgreSQL they travel by LISTEN/NOTIFY.
/// </summary>
internal abstract class Broadcast : IAsyncDisposable
{
    /// <summary>Longest payload; PostgreSQL's notifications hold somewhat under 8000 bytes.</summary>
    public const int MaxPayload = 7000;

    private readonly Dictionary<string, List<Action<string>>> handlers = new(StringComparer.Ordinal);

    /// <summary>Where failures are told; the host's logging, once it exists.</summary>
    public ILogger Log { get; set; } = Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;

    protected IEnumerable<string> Topics => handlers.Keys;

    /// <summary>Adds a handler of a topic; all handlers are added before <see cref="StartAsync"/>.</summary>
    public void Subscribe(string topic, Action<string> handler)
    {
        if (!handlers.TryGetValue(topic, out var list))
        {
            handlers[topic] = list = [];
        }
        list.Add(handler);
    }

    /// <summary>Begins to hear the other processes; done once it hears them.</summary>
    public virtual Task StartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    /// <summary>Sends <paramref name="payload"/> to the handlers of <paramref name="topic"/> in every process, this one too.</summary>
    public abstract void Publish(string topic, string payload);

    public virtual ValueTask DisposeAsync() => ValueTask.CompletedTask;

    /// <summary>Runs this process's handlers of a message; one that fails is logged and the others still run.</summary>
    protected void Deliver(string topic, string payload)
    {
        if (!handlers.TryGetValue(topic, out var list))
        {
            return;
        }
        foreach (var handler in list)
        {
            try
            {
                handler(payload);
            }
            catch (Exception exception)
            {
                Log.LogError(exception, "A handler of the {Topic} broadcast failed", topic);
            }
        }
    }
}
