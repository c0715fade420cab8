namespace FreeKick.Engine;

public enum SceneOperationKind
{
    Load,
    Unload,
}

/// <summary>An additive load or unload that the world carries out over the next frames.</summary>
public sealed class SceneOperation : IAsyncOperation
{
    internal SceneOperation(string sceneName, SceneOperationKind kind)
    {
        SceneName = sceneName;
        Kind = kind;
    }

    public string SceneName { get; }

    public SceneOperationKind Kind { get; }

    public bool IsDone { get; internal set; }

    public float Progress { get; internal set; }

    /// <summary>Set when the operation could not be carried out (unknown scene, builder failure).</summary>
    public string? Error { get; internal set; }

    public Scene? Scene { get; internal set; }

    internal int Stage { get; set; }

    public event Action<SceneOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Progress = 1f;
        Completed?.Invoke(this);
    }
}
