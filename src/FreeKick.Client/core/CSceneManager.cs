/*
 * Queues scene loads and unloads and runs them one by one from Update. LoadScene and UnloadScene
 * only add a request; a routine later performs it and calls back. The scene table is not filled by
 * that routine but by the scenes themselves, which register when they start and unregister when
 * destroyed. A second set marks scenes with a pending request, so that one scene cannot be queued
 * twice.
 */
using System.Collections;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Core;

/// <summary>
/// Loads and unloads scenes beside the start-up scene strictly one at a time, in the order asked, and keeps
/// the table of scenes whose root has registered.
/// </summary>
public sealed class CSceneManager : Behaviour
{
    private readonly UiEvent<EScene> onSceneLoaded = new();
    private Dictionary<EScene, CScene> scenes = new();
    private HashSet<EScene> processingScenes = new();
    private Queue<CSceneRequest> requests = new(10);
    private Routine? activeRoutine;
    private CResources resources = null!;

    /// <summary>Raised with the type of each scene that registers.</summary>
    public UiEvent<EScene> OnSceneLoaded => onSceneLoaded;

    /// <summary>
    /// Takes the resources and starts with empty tables, so it has to run before any scene
    /// registers or is requested.
    /// </summary>
    public void Init(CGame game)
    {
        resources = game.Resources;
        int capacity = resources.Scenes.GetConfigsCount();
        scenes = new Dictionary<EScene, CScene>(capacity);
        processingScenes = new HashSet<EScene>(capacity);
        requests = new Queue<CSceneRequest>(10);
    }

    public void LoadScene(EScene scene, Action? onSuccess)
    {
        // A scene that is pending or already registered is ignored, and onSuccess is not called
        // for it.
        if (processingScenes.Contains(scene) || scenes.ContainsKey(scene))
        {
            return;
        }

        processingScenes.Add(scene);
        requests.Enqueue(new CSceneRequest { Scene = scene, Type = ERequestType.Load, OnSuccess = onSuccess });
    }

    public void UnloadScene(EScene scene, Action? onSuccess)
    {
        // Only a registered scene can be unloaded; in other cases the call returns without calling
        // onSuccess.
        if (processingScenes.Contains(scene) || !scenes.ContainsKey(scene))
        {
            return;
        }

        processingScenes.Add(scene);
        requests.Enqueue(new CSceneRequest { Scene = scene, Type = ERequestType.Unload, OnSuccess = onSuccess });
    }

    /// <summary>Adds the scene under its type; a second scene of the same type is refused.</summary>
    public void Register(CScene scene)
    {
        // Add throws on a duplicate type, so the first scene stays and the event is not raised.
        scenes.Add(scene.Type, scene);
        onSceneLoaded.Invoke(scene.Type);
    }

    public void Unregister(EScene scene) => scenes.Remove(scene);

    public bool IsSceneLoaded(EScene scene) => scenes.ContainsKey(scene);

    /// <summary>
    /// Null means either that the scene is not registered or that its root is not a T.
    /// </summary>
    public T? GetScene<T>(EScene scene) where T : CScene =>
        scenes.TryGetValue(scene, out var found) ? found as T : null;

    protected override void Update() => ProcessRequests();

    protected override void OnDestroy() => onSceneLoaded.RemoveAllListeners();

    private void ProcessRequests()
    {
        // A routine in progress holds back the queue, which keeps operations from overlapping and
        // in the order asked.
        if (requests.Count == 0 || activeRoutine is not null)
        {
            return;
        }

        var request = requests.Dequeue();
        activeRoutine = request.Type switch
        {
            ERequestType.Load => StartRoutine(RunOperation(request, load: true)),
            ERequestType.Unload => StartRoutine(RunOperation(request, load: false)),
            _ => null,
        };
    }

    private IEnumerator RunOperation(CSceneRequest request, bool load)
    {
        var world = RequireWorld();
        string name = resources.Scenes.GetConfig(request.Scene)?.SceneName ?? string.Empty;
        var operation = load ? world.Scenes.LoadAdditive(name) : world.Scenes.Unload(name);
        while (!operation.IsDone)
        {
            yield return null;
        }

        // The callback runs while the scene is still marked as pending, so a request for the same
        // scene made inside it is ignored. Requests for other scenes are queued and wait for a
        // later Update.
        request.OnSuccess?.Invoke();
        processingScenes.Remove(request.Scene);
        activeRoutine = null;
    }
}
