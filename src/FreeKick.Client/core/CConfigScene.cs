namespace FreeKick.Client.Core;

public sealed class CConfigScene : CConfig<EScene>
{
    internal string sceneName = string.Empty;

    /// <summary>The engine's name of the scene to load.</summary>
    public string SceneName => sceneName;
}
