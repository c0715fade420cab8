namespace FreeKick.Engine;

/// <summary>
/// Builds scenes from registered builder functions and loads them additively over frames: the builder runs on
/// one frame (objects are woken when it returns), their Start runs on the next, and only then is the operation
/// done, so a caller waiting on it sees a fully started scene.
/// </summary>
public sealed class SceneLoader
{
    private readonly World world;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = new();
    private readonly List<SceneOperation> pending = new();

    internal SceneLoader(World world)
    {
        this.world = world;
    }

    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>The first loaded scene: where objects made without a parent go.</summary>
    public Scene? ActiveScene => loaded.Count > 0 ? loaded[0] : null;

    public void Register(string sceneName, Action<Scene> builder) => builders[sceneName] = builder;

    public bool IsRegistered(string sceneName) => builders.ContainsKey(sceneName);

    public Scene? GetLoaded(string sceneName) => loaded.Find(s => s.Name == sceneName);

    /// <summary>Builds and wakes a scene at once; hosts use it for the start-up scene.</summary>
    public Scene LoadImmediate(string sceneName)
    {
        var operation = new SceneOperation(sceneName, SceneOperationKind.Load);
        Build(operation);
        if (operation.Error is not null)
        {
            throw new InvalidOperationException(operation.Error);
        }

        operation.Complete();
        return operation.Scene!;
    }

    public SceneOperation LoadAdditive(string sceneName)
    {
        var operation = new SceneOperation(sceneName, SceneOperationKind.Load);
        pending.Add(operation);
        return operation;
    }

    public SceneOperation Unload(string sceneName)
    {
        var operation = new SceneOperation(sceneName, SceneOperationKind.Unload);
        pending.Add(operation);
        return operation;
    }

    /// <summary>Advances pending operations; runs at the start of each frame, before Start calls.</summary>
    internal void Process()
    {
        if (pending.Count == 0)
        {
            return;
        }

        foreach (var operation in pending.ToArray())
        {
            switch (operation.Stage)
            {
                case 0 when operation.Kind == SceneOperationKind.Load:
                    Build(operation);
                    operation.Stage = 1;
                    operation.Progress = 0.9f;
                    if (operation.Error is not null)
                    {
                        Finish(operation);
                    }

                    break;
                case 0:
                    var scene = GetLoaded(operation.SceneName);
                    if (scene is null)
                    {
                        operation.Error = $"Scene '{operation.SceneName}' is not loaded.";
                    }
                    else
                    {
                        scene.Unload();
                        loaded.Remove(scene);
                        operation.Scene = scene;
                    }

                    Finish(operation);
                    break;
                default:
                    // The scene's Start calls ran in the frame phase after the last pass.
                    Finish(operation);
                    break;
            }
        }
    }

    private void Finish(SceneOperation operation)
    {
        pending.Remove(operation);
        if (operation.Error is not null)
        {
            world.Log.Error(operation.Error);
        }

        operation.Complete();
    }

    private void Build(SceneOperation operation)
    {
        if (!builders.TryGetValue(operation.SceneName, out var builder))
        {
            operation.Error = $"No scene named '{operation.SceneName}' is registered.";
            return;
        }

        var scene = new Scene(world, operation.SceneName);
        loaded.Add(scene);
        try
        {
            builder(scene);
        }
        catch (Exception exception)
        {
            operation.Error = $"Building scene '{operation.SceneName}' failed: {exception}";
        }

        operation.Scene = scene;
        scene.Activate();
    }
}
