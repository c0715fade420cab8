using FreeKick.Client.Core;

namespace FreeKick.Client.Gameplay;

/// <summary>How the parts of the in-game menus reach the game scene they belong to.</summary>
internal static class CMenuFootballScene
{
    public static CSceneGame? Get() => CSingleton<CGame>.Instance.SceneManager.GetScene<CSceneGame>(EScene.Game);
}
