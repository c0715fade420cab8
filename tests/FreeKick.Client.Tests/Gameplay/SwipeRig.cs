/*
 * Builds by hand the small object tree that the swipe recorder needs, wiring the controllers
 * through their fields instead of loading the full game scene. The constructor does all the work
 * in order: application and camera first, then the game scene's parts, then the Init calls. Tests
 * then use the properties, and disposing the rig disposes the scene that holds everything.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Tests.Gameplay;

/// <summary>
/// Only what the swipe recorder touches: an application root with the pointer and camera controllers, a round
/// provider and score controller, and the recorder with its line. Nothing else runs, so its frames can be measured.
/// </summary>
internal sealed class SwipeRig : IDisposable
{
    public SwipeRig(int width = 1080, int height = 1920)
    {
        Scene = new BareScene(width, height);
        var game = Scene.Add<CGame>("Application");
        game.inputController = new GameObject("InputController", game.Transform).AddComponent<CInputController>();
        game.cameraController = new GameObject("CameraController", game.Transform).AddComponent<CCameraController>();
        game.cameraController.gameCamera = new GameObject("GameCamera", game.cameraController.Transform).AddComponent<Camera>();
        // The camera stands 2 above the ground and looks 24.5 further along Z at ground level, so
        // its view tilts slightly down.
        game.cameraController.gameCamera.Transform.Position = new Vector3(0f, 2f, 28f);
        game.cameraController.gameCamera.Transform.LookAt(new Vector3(0f, 0f, 52.5f));

        var sceneGame = Scene.Add<CSceneGame>("GameScene");
        sceneGame.footballRoundProvider = new GameObject("Rounds", sceneGame.Transform).AddComponent<CFootballRoundProvider>();
        sceneGame.footballScoreController = new GameObject("Score", sceneGame.Transform).AddComponent<CFootballScoreController>();
        var input = new GameObject("Input", sceneGame.Transform);
        // The line shares the recorder's object and is in place before the recorder's Init runs.
        input.AddComponent<LineRenderer>();
        Input = input.AddComponent<CFootballInput>();
        Provider = sceneGame.footballRoundProvider;
        // One bare round is enough for the provider to hold a template; this constructor neither
        // initialises the provider nor draws a round.
        Provider.rounds = new[] { Scene.Add<CFootballRound>("Round") };
        sceneGame.footballScoreController.Init(sceneGame);
        // The recorder is initialised last, when the controllers, the provider and the score
        // controller are already in place.
        Input.Init(sceneGame);
        Game = game;
    }

    public BareScene Scene { get; }

    public CGame Game { get; }

    public CFootballInput Input { get; }

    public CFootballRoundProvider Provider { get; }

    public void Dispose() => Scene.Dispose();
}
