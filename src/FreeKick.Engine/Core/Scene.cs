namespace FreeKick.Engine;

/// <summary>A loaded scene: a named set of root objects that are shown and run together.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }

    public string Name { get; }

    /// <summary>True once the scene's objects have been built and woken.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Scaled world time at which the scene finished loading.</summary>
    public double LoadTime { get; private set; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    public GameObject CreateObject(string name, bool ui = false) => new(name, this, ui);

    internal void AddRoot(GameObject obj)
    {
        if (!roots.Contains(obj))
        {
            roots.Add(obj);
        }
    }

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);

    internal int IndexOfRoot(GameObject obj) => roots.IndexOf(obj);

    internal void MoveRoot(GameObject obj, int index)
    {
        if (roots.Remove(obj))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
        }
    }

    internal void Activate()
    {
        IsLoaded = true;
        LoadTime = World.Time.ScaledTime;
        foreach (var root in roots.ToArray())
        {
            root.RefreshActiveState();
        }
    }

    internal void Unload()
    {
        foreach (var root in roots.ToArray())
        {
            World.DestroyNow(root);
        }

        roots.Clear();
        IsLoaded = false;
    }
}
