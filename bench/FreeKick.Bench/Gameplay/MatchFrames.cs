using System.Numerics;
using BenchmarkDotNet.Attributes;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Content;

namespace FreeKick.Bench.Gameplay;

/// <summary>
/// Four seconds of frames of the real game scene: idle, with a round generated and a swipe recorded, and with a
/// shot flown to the end of its round. The differences to the idle run are what the round, the swipe and the
/// shot cost.
/// </summary>
[MemoryDiagnoser]
public class MatchFrames
{
    private const int FRAMES = 240;
    private const float FRAME = 1f / 60f;

    private HeadlessGame game = null!;
    private CFootballInputBuffer shot = null!;
    private Action<CFootballInputBuffer> onSwipe = null!;
    private Action onFail = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame(new GameContent(new CSettings()));
        game.Scene.FootballRoundProvider.PrepareGame(new SGamePreset(EGamePreset.Battle, "bench"));
        var camera = game.Game.CameraController.GetActiveCamera().Transform;
        camera.Position = new Vector3(0f, 2f, 30f);
        camera.LookAt(new Vector3(0f, 0f, 52.5f));
        onSwipe = _ => { };
        onFail = () => { };

        shot = new CFootballInputBuffer(30);
        var data = shot.SetData(30, 0.8f, 0.2f, 1f);
        var from = camera.Position + Vector3.Normalize(new Vector3(0f, 0f, 34f) - camera.Position) * 0.4f;
        var to = camera.Position + Vector3.Normalize(new Vector3(2f, 1.8f, 52.5f) - camera.Position) * 0.4f;
        for (int i = 0; i < 30; i++)
        {
            data[i] = Vector3.Lerp(from, to, i / 29f);
        }

        // Warm every path once.
        SwipeRound();
        Shot();
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark(Baseline = true)]
    public void Idle() => Run(FRAMES);

    [Benchmark]
    public void SwipeRound()
    {
        var scene = game.Scene;
        scene.FootballRoundProvider.Generate();
        scene.FootballRoundProvider.SetRoundTimeState(true);
        scene.FootballInput.RequestInput(onSwipe, onFail);
        var input = game.World.Input;
        for (int i = 0; i < 40; i++)
        {
            input.SetPointer(new Vector2(540f + i, 200f + i * 25f), i < 39);
            game.Step(FRAME);
        }

        scene.FootballRoundProvider.SetRoundTimeState(false);
        scene.FootballInput.Release();
        Run(FRAMES - 40);
    }

    [Benchmark]
    public void Shot()
    {
        game.Scene.FootballBall.SetPosition(new Vector3(0f, 0f, 34f));
        game.Scene.FootballSolver.EvaluateMovement(shot);
        Run(FRAMES);
    }

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            game.Step(FRAME);
        }
    }
}
