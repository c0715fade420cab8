using FreeKick.Engine;

namespace FreeKick.Client.Core;

/// <summary>
/// Base of a single-instance component. The instance and its destroyed flag are kept per engine world, so
/// each running game (and each test) has its own.
/// </summary>
public abstract class CSingleton<T> : Behaviour where T : CSingleton<T>, new()
{
    /// <summary>The one component: found in the loaded scenes, or created on a new empty object.</summary>
    public static T Instance
    {
        get
        {
            var world = CurrentWorld();
            var instance = world.Singletons.GetInstance(typeof(T)) as T;
            if (!IsAlive(instance))
            {
                instance = CreateInstance(world);
                world.Singletons.SetInstance(typeof(T), instance);
            }

            return instance!;
        }
    }

    /// <summary>Set once the instance was destroyed; never reset.</summary>
    public static new bool IsDestroyed => World.Current is { } world && world.Singletons.IsDestroyed(typeof(T));

    protected override void OnDestroy()
    {
        (World ?? Engine.World.Current)?.Singletons.MarkDestroyed(typeof(T));
    }

    private static T CreateInstance(World world)
    {
        var found = world.FindFirstObjectOfType<T>();
        if (found is not null)
        {
            return found;
        }

        var scene = world.Scenes.ActiveScene
            ?? throw new InvalidOperationException($"No scene is loaded to hold a new {typeof(T).Name}.");
        return new GameObject(typeof(T).Name, scene).AddComponent<T>();
    }

    private static World CurrentWorld() =>
        World.Current ?? throw new InvalidOperationException("No engine world runs on this thread.");
}
