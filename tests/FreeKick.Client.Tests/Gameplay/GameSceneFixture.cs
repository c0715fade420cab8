using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Content;
using FreeKick.Engine;

namespace FreeKick.Client.Tests.Gameplay;

/// <summary>The real game run headless with the game scene loaded beside the start-up scene, as tools run it.</summary>
internal sealed class GameSceneFixture : IDisposable
{
    public static readonly Vector3 GoalCentre = new(0f, 0f, 52.5f);

    public GameSceneFixture(int width = 1080, int height = 1920)
    {
        Game = new HeadlessGame(TestGame.SharedContent.Value, width, height);
        Scene = Game.Scene;
        PlaceCamera(new Vector3(0f, 2f, 28f), GoalCentre);
    }

    public HeadlessGame Game { get; }

    public CSceneGame Scene { get; }

    public InputState Input => Game.World.Input;

    public CCameraController Camera => Game.Game.CameraController;

    public void PlaceCamera(Vector3 position, Vector3 lookAt)
    {
        var transform = Camera.GetActiveCamera().Transform;
        transform.Position = position;
        transform.LookAt(lookAt);
    }

    /// <summary>Starts a practice round with its clock running and asks the input for a swipe.</summary>
    public SwipeLog RequestSwipe()
    {
        var provider = Scene.FootballRoundProvider;
        provider.PrepareGame(new SGamePreset(EGamePreset.Practice));
        provider.Generate();
        provider.SetRoundTimeState(true);
        var log = new SwipeLog();
        Scene.FootballInput.RequestInput(log.Complete, log.Fail);
        return log;
    }

    /// <summary>Frame by frame: the finger goes down at the first point, through the others, and up at the last.</summary>
    public void Swipe(IReadOnlyList<Vector2> points, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < points.Count; i++)
        {
            Input.SetPointer(points[i], i < points.Count - 1);
            Step(frameSeconds);
        }
    }

    public void Step(float seconds = 1f / 60f) => Game.Step(seconds);

    public void Dispose() => Game.Dispose();

    internal sealed class SwipeLog
    {
        public List<(int Count, float Duration, float TouchStart, float TouchEnd, Vector3[] Points)> Swipes { get; } = new();

        public int Fails { get; private set; }

        public void Complete(CFootballInputBuffer buffer)
        {
            var points = buffer.GetData(out int count);
            Swipes.Add((count, buffer.GetDuration(), buffer.GetTouchStart(), buffer.GetTouchEnd(), points[..count]));
        }

        public void Fail() => Fails++;
    }
}
