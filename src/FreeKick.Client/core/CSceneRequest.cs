namespace FreeKick.Client.Core;

/// <summary>A queued load or unload of a scene.</summary>
public sealed class CSceneRequest
{
    public EScene Scene;
    public ERequestType Type;
    public Action? OnSuccess;
}
