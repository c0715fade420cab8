/*
 * Joins a transform, a component list and an active flag into one node of the object tree, and
 * keeps the node's effective active state in step with that tree. SetActive, Transform.SetParent,
 * Scene.Activate and the scene constructor lead to RefreshActiveState, which wakes or disables
 * components through the World and then descends to the children. The scene link has to be set
 * before that call, because a root counts as active only in a loaded scene. Lookups walk the
 * component lists and transform links and pass over destroyed components.
 */
using System.Buffers;
using FreeKick.Engine.Ui;

namespace FreeKick.Engine;

/// <summary>A node of a scene: a name, an active flag, a transform and a list of components.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// The transform is the first entry, as both base constructors add it before anything else.
    /// </summary>
    internal readonly List<Component> components = new(4);
    private bool activeSelf = true;
    /// <summary>
    /// Cached result of RefreshActiveState, its only writer; false until the object sits in a
    /// loaded scene.
    /// </summary>
    private bool activeInHierarchy;
    private int layer;
    /// <summary>
    /// Null for a template. SetScene keeps it equal across a whole subtree.
    /// </summary>
    private Scene? scene;

    /// <summary>Creates an object outside any scene (a template) or under <paramref name="parent"/>.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null, bool ui = false)
    {
        Name = name;
        Transform = ui ? new RectTransform() : new Transform();
        // Attached before SetParent below, which reads the transform's GameObject.
        Transform.Attach(this);
        components.Add(Transform);
        if (parent is not null)
        {
            // SetParent also takes over the parent's scene and refreshes the active state, so
            // nothing more is needed here.
            Transform.SetParent(parent, false);
        }
    }

    /// <summary>Creates a root object of <paramref name="scene"/>.</summary>
    public GameObject(string name, Scene scene, bool ui = false)
        : this(name, (Transform?)null, ui)
    {
        ArgumentNullException.ThrowIfNull(scene);
        SetScene(scene);
        scene.AddRoot(this);
        // While a scene is still being built, IsLoaded is false and the object stays inactive;
        // Scene.Activate then wakes the roots.
        RefreshActiveState();
    }

    private GameObject(Transform transform, string name)
    {
        Name = name;
        Transform = transform;
        Transform.Attach(this);
        components.Add(Transform);
    }

    /// <summary>An object around an existing, unattached transform (the cloner's copy).</summary>
    internal static GameObject WithTransform(string name, Transform transform) => new(transform, name);

    public Transform Transform { get; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public Scene? Scene => scene;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, under active parents, and in a loaded scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public IReadOnlyList<Component> Components => components;

    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value)
            {
                return;
            }

            layer = value;

            // The broadphase leaves out pairs of layers that ignore each other; a collider already there is
            // looked at again under its new layer.
            Scene?.World?.ExistingPhysics?.RefreshPairs(this);
        }
    }

    public string Tag { get; set; } = "Untagged";

    public void SetActive(bool value)
    {
        // Setting the same value runs no callbacks. Under an inactive parent only the flag
        // changes, as the refresh then finds the same effective state.
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        RefreshActiveState();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        }

        // The type needs a public parameterless constructor, or CreateInstance throws.
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        if (component is Transform)
        {
            throw new InvalidOperationException("An object has exactly one transform.");
        }

        component.Attach(this);
        components.Add(component);
        // On an active object the component is activated before this returns; otherwise it waits
        // for RefreshActiveState. It is attached first, so its callbacks can reach the object and
        // its siblings.
        if (activeInHierarchy)
        {
            scene!.World.ActivateComponent(component);
        }

        return component;
    }

    /// <summary>
    /// Returns the first live match in the order of adding. T may be an interface, since the test
    /// is a plain type check.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The out value is null when the method returns false.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                list.Add(match);
            }
        }

        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // In a scene, an object that is not effectively active yields nothing, and that includes
        // one in a scene still loading. Outside any scene the active flags are not looked at, so
        // templates can be searched.
        if (!includeInactive && !activeInHierarchy && scene is not null)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // Depth first: a match deep under the first child wins over one on the second child
        // itself.
        foreach (var child in Transform.children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // The caller's list is emptied first, so one list can be reused between calls without
        // allocating an array.
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Tests each node's own flag rather than the hierarchy state, so a search started below an
        // inactive parent still collects. A node switched off hides its whole subtree.
        if (!includeInactive && !activeSelf)
        {
            return;
        }

        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                list.Add(match);
            }
        }

        foreach (var child in Transform.children)
        {
            child.GameObject.CollectInChildren(list, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at the object itself and ignores active flags on the way up.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Destroys an object or component at the end of the frame (at once when it is in no scene).</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        // An unattached component, or an object outside a scene, gives null here and is destroyed
        // without a queue.
        var world = obj switch
        {
            GameObject go => go.scene?.World,
            Component c => c.World,
            _ => null,
        };

        if (world is null)
        {
            World.DestroyDetached(obj);
        }
        else
        {
            world.QueueDestroy(obj);
        }
    }

    /// <summary>
    /// Changes only the links of the subtree. Root lists and active states are left to the caller,
    /// as Transform.SetParent does.
    /// </summary>
    internal void SetScene(Scene? value)
    {
        scene = value;
        foreach (var child in Transform.children)
        {
            child.GameObject.SetScene(value);
        }
    }

    /// <summary>Recomputes the hierarchy state after a change of the flag, the parent or the scene.</summary>
    internal void RefreshActiveState()
    {
        // The parent's cached state already includes its own ancestors, so one step up is enough;
        // this relies on parents being refreshed before children.
        bool parentActive = Transform.Parent is { } parent
            ? parent.GameObject.activeInHierarchy
            : scene is not null && scene.IsLoaded;
        bool now = activeSelf && parentActive && !IsDestroyed;
        // With an unchanged result the children's input is unchanged too, so the walk stops here.
        if (now == activeInHierarchy)
        {
            return;
        }

        // Stored before the callbacks run, so a component they add is activated by AddComponent
        // itself; it is not in the snapshot below.
        activeInHierarchy = now;
        var world = scene?.World;

        // The callbacks may add or remove components and children: each list is walked as it stood, from a
        // pooled copy, so that showing and hiding objects every round allocates nothing.
        if (now || world is not null)
        {
            int count = components.Count;
            var snapshot = ArrayPool<Component>.Shared.Rent(count);
            components.CopyTo(snapshot);
            // Bounded by count, since a rented array may be longer than asked for.
            for (int i = 0; i < count; i++)
            {
                var component = snapshot[i];
                if (!now)
                {
                    // Disabling goes through the whole snapshot, while waking skips components
                    // that an earlier callback destroyed.
                    world!.DeactivateComponent(component);
                }
                else if (!component.IsDestroyed && component.GameObject == this)
                {
                    world!.ActivateComponent(component);
                }
            }

            // Cleared so that the shared pool does not keep components alive.
            ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }

        // Children follow after this object's components, both when showing and when hiding. The
        // count is read here, so children added by the callbacks above are included.
        int childCount = Transform.children.Count;
        if (childCount > 0)
        {
            var children = ArrayPool<Transform>.Shared.Rent(childCount);
            Transform.children.CopyTo(children);
            for (int i = 0; i < childCount; i++)
            {
                children[i].GameObject.RefreshActiveState();
            }

            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    /// <summary>
    /// Drops the list entry only; no disable or destroy callback runs.
    /// </summary>
    internal void RemoveComponentEntry(Component component) => components.Remove(component);
}
