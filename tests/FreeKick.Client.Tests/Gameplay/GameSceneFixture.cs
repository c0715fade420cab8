using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Content;
using FreeKick.Engine;

namespace FreeKick.Client.Tests.Gameplay;

/// <summary>
/// The real game run headless with the game scene loaded beside the start-up scene, as tools run it. The base of
/// every gameplay fixture: the pitch (<see cref="PitchFixture"/>), the solver (<see cref="SolverFixture"/>) and
/// whole matches (<see cref="MatchRig"/>) add only what their tests need.
/// </summary>
internal class GameSceneFixture : IDisposable
{
    public static readonly Vector3 GoalCentre = new(0f, 0f, 52.5f);

    /// <summary>The game scene with the camera behind the penalty spot, looking at the goal.</summary>
    public GameSceneFixture(int width = 1080, int height = 1920)
        : this(TestGame.SharedContent.Value, placeCamera: true, width, height)
    {
    }

    protected GameSceneFixture(GameContent content, bool placeCamera, int width = 1080, int height = 1920)
    {
        Game = new HeadlessGame(content, width, height);
        if (placeCamera)
        {
            PlaceCamera(new Vector3(0f, 2f, 28f), GoalCentre);
        }
    }

    public HeadlessGame Game { get; }

    public CSceneGame Scene => Game.Scene;

    public World World => Game.World;

    public InputState Input => Game.World.Input;

    public CCameraController Camera => Game.Game.CameraController;

    /// <summary>The length of a frame that <see cref="Step()"/> runs.</summary>
    protected virtual float FrameSeconds => 1f / 60f;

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

    public void Step() => Step(FrameSeconds);

    public void Step(float seconds) => Game.Step(seconds);

    /// <summary>Frames of <see cref="FrameSeconds"/> until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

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
