using System.Collections;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Engine;

namespace FreeKick.Content.Pitch;

/// <summary>
/// Shows one round of a match on the pitch for a designer: once the application has started it loads the game
/// scene, puts the menus and the start-up overlay away and lays the round out as its start would.
/// </summary>
public sealed class PitchPreview : Behaviour
{
    private SGamePreset preset;
    private int round = 1;

    /// <summary>Adds the preview to the start-up scene of <paramref name="world"/>.</summary>
    public static PitchPreview Attach(World world, SGamePreset preset, int round)
    {
        var scene = world.Scenes.ActiveScene ?? throw new InvalidOperationException("Start the game before its preview.");
        var preview = new GameObject("PitchPreview", scene).AddComponent<PitchPreview>();
        preview.preset = preset;
        preview.round = round;
        return preview;
    }

    /// <summary>The round is laid out and on screen.</summary>
    public bool IsShown { get; private set; }

    protected override void Start() => StartRoutine(Show());

    private IEnumerator Show()
    {
        // The application root starts its services on the first frame.
        yield return null;
        var game = CSingleton<CGame>.Instance;
        var scenes = game.SceneManager;
        scenes.LoadScene(EScene.Game, null);
        while (!scenes.IsSceneLoaded(EScene.Game))
        {
            yield return null;
        }

        yield return null;
        scenes.GetScene<CSceneMenu>(EScene.Menu)?.SetState(false);
        game.LoadingScreen.Release();
        var sceneGame = scenes.GetScene<CSceneGame>(EScene.Game)!;
        sceneGame.SetState(true);
        RoundLayout.Prepare(sceneGame, preset, round);
        IsShown = true;
        Log.Info($"Showing round {round} of a {preset.Type} match (template {sceneGame.FootballRoundProvider.GetRoundIndex()}).");
    }
}
