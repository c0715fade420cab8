namespace FreeKick.Engine;

/// <summary>Base of everything that lives in a scene: has a name and can be destroyed.</summary>
public abstract class EngineObject
{
    private static int nextId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref nextId);
    }

    public int InstanceId { get; private set; }

    public virtual string Name { get; set; } = string.Empty;

    /// <summary>True once the engine has destroyed the object; a destroyed object must not be used.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>An object that exists and has not been destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    internal void AssignNewId() => InstanceId = Interlocked.Increment(ref nextId);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
