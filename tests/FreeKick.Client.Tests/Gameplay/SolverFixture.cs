using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Engine.Animation;
using FreeKick.Engine.Physics;

namespace FreeKick.Client.Tests.Gameplay;

/// <summary>The game scene with a ball that has a body (no gravity), a kicker with a shot state, and a placed camera.</summary>
internal sealed class SolverFixture : GameSceneFixture
{
    public SolverFixture(Vector3 ball, Vector3 camera, Vector3 wind)
    {
        var scene = Scene;
        var body = scene.FootballBall.GetComponent<Rigidbody>() ?? scene.FootballBall.GameObject.AddComponent<Rigidbody>();
        body.UseGravity = false;

        // The solver's own flight, without the pitch under the ball.
        body.DetectCollisions = false;
        scene.FootballBall.Init(scene);
        scene.FootballBall.SetPosition(ball);

        if (scene.FootballPlayer.animator is null)
        {
            var animator = scene.FootballPlayer.GameObject.AddComponent<Animator>();
            animator.AddState("Idle", new AnimationClip("Idle", 1f));
            animator.AddState("Shot", new AnimationClip("Shot", 1f, loop: false));
            animator.Play("Idle");
            scene.FootballPlayer.animator = animator;
        }

        PlaceCamera(camera, GoalCentre);
        scene.FootballRoundProvider.SetWind(wind, 0f);
        Buffer = new CFootballInputBuffer(200);
        Step();

        // The body leaves the step in which its gravity went off still falling.
        scene.FootballBall.Release();
        scene.FootballBall.SetPosition(ball);
    }

    public CFootballSolver Solver => Scene.FootballSolver;

    public CFootballBall Ball => Scene.FootballBall;

    public Vector3 CameraPosition => Camera.GetPosition();

    public CFootballInputBuffer Buffer { get; }

    /// <summary>A point just in front of the camera whose camera ray passes through <paramref name="world"/>.</summary>
    public Vector3 Through(Vector3 world) => CameraPosition + Vector3.Normalize(world - CameraPosition) * 0.4f;

    /// <summary>Hands the solver a swipe of these points and duration.</summary>
    public void Shoot(IReadOnlyList<Vector3> points, float duration)
    {
        var data = Buffer.SetData(points.Count, duration, 0.5f, 0.5f + duration);
        for (int i = 0; i < points.Count; i++)
        {
            data[i] = points[i];
        }

        Solver.EvaluateMovement(Buffer);
    }

    /// <summary>
    /// A swipe whose camera ray ends at <paramref name="aim"/>: it starts over <paramref name="start"/> (the ball by
    /// default), runs to the end point moved by <paramref name="hook"/>, and its last fifth runs back from there.
    /// </summary>
    public List<Vector3> SwipeAt(Vector3 aim, int count = 30, Vector3 hook = default, Vector3? start = null)
    {
        var end = Through(aim);
        var origin = Through(start ?? Ball.GetPosition());
        var turn = end + hook * 0.01f;
        var points = new List<Vector3>(count);
        for (int i = 0; i < count; i++)
        {
            float t = count == 1 ? 1f : i / (float)(count - 1);
            points.Add(t <= 0.8f ? Vector3.Lerp(origin, turn, t / 0.8f) : Vector3.Lerp(turn, end, (t - 0.8f) / 0.2f));
        }

        return points;
    }

    /// <summary>The sounds whose clips are playing right now.</summary>
    public HashSet<EAudio> PlayingSounds()
    {
        var game = Game.Game;
        var playing = game.AudioManager.Sources.Select(s => s.Player.Clip).ToHashSet();
        return Enum.GetValues<EAudio>()
            .Where(a => game.Resources.Audios.GetConfig(a)?.AudioClip is { } clip && playing.Contains(clip))
            .ToHashSet();
    }

}
