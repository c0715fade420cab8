namespace FreeKick.Engine;

/// <summary>A piece of behaviour or data attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => GameObject.Transform;

    /// <summary>The world the component's object belongs to, or null while the object is outside any scene.</summary>
    public World? World => gameObject?.Scene?.World;

    public override string Name
    {
        get => gameObject?.Name ?? string.Empty;
        set
        {
            if (gameObject is not null)
            {
                gameObject.Name = value;
            }
        }
    }

    internal bool IsAwake { get; set; }

    internal void Attach(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called by the engine right after the object became active for the first time.</summary>
    internal virtual void InternalAwake()
    {
    }

    internal virtual void InternalEnable()
    {
    }

    internal virtual void InternalDisable()
    {
    }

    internal virtual void InternalDestroy()
    {
    }

    /// <summary>Hook for components that keep derived state which a shallow clone must not share.</summary>
    protected internal virtual void OnCloned()
    {
    }
}
