using FreeKick.Engine;

namespace FreeKick.Client.Core;

/// <summary>Editor hook run when a scene is saved; it does nothing while the game runs.</summary>
public interface ISceneSaveHandler
{
    void OnSceneSave(Scene scene);
}
