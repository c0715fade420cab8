using System.Collections;
using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Content.Scenes;

/// <summary>
/// Opens the kicker customization as soon as the application has started: loads the game scene, puts the menus
/// and the start-up overlay away and opens it, as the side menu's entry does. Its done button leads back to the
/// menus.
/// </summary>
public sealed class CustomizePreview : Behaviour
{
    /// <summary>Adds the preview to the start-up scene of <paramref name="world"/>.</summary>
    public static CustomizePreview Attach(World world)
    {
        var scene = world.Scenes.ActiveScene ?? throw new InvalidOperationException("Start the game before opening its customization.");
        return new GameObject("CustomizePreview", scene).AddComponent<CustomizePreview>();
    }

    /// <summary>The customization is on screen.</summary>
    public bool IsShown { get; private set; }

    protected override void Start() => StartRoutine(Show());

    private IEnumerator Show()
    {
        // The application root starts its services on the first frame.
        yield return null;
        var game = CSingleton<CGame>.Instance;
        var scenes = game.SceneManager;
        scenes.LoadScene(EScene.Game, null);
        while (!scenes.IsSceneLoaded(EScene.Game) || !scenes.IsSceneLoaded(EScene.Menu))
        {
            yield return null;
        }

        yield return null;
        scenes.GetScene<CSceneMenu>(EScene.Menu)?.SetState(false);
        game.LoadingScreen.Release();
        var sceneGame = scenes.GetScene<CSceneGame>(EScene.Game)!;
        sceneGame.SetState(true);
        sceneGame.FootballCustomizeMediator.Open();
        IsShown = true;
    }
}
