namespace FreeKick.Engine;

/// <summary>
/// The state behind single-instance accessors, kept per world so that several worlds (tests, tools) never
/// see each other's instances.
/// </summary>
public sealed class SingletonRegistry
{
    private readonly Dictionary<Type, Entry> entries = new();

    public object? GetInstance(Type type) => entries.TryGetValue(type, out var e) ? e.Instance : null;

    public void SetInstance(Type type, object? instance) => GetEntry(type).Instance = instance;

    public bool IsDestroyed(Type type) => entries.TryGetValue(type, out var e) && e.Destroyed;

    public void MarkDestroyed(Type type)
    {
        var entry = GetEntry(type);
        entry.Destroyed = true;
        entry.Instance = null;
    }

    private Entry GetEntry(Type type)
    {
        if (!entries.TryGetValue(type, out var entry))
        {
            entry = new Entry();
            entries[type] = entry;
        }

        return entry;
    }

    private sealed class Entry
    {
        public object? Instance;
        public bool Destroyed;
    }
}
