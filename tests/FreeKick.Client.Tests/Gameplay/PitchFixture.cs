using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Engine;
using FreeKick.Engine.Physics;

namespace FreeKick.Client.Tests.Gameplay;

/// <summary>The real game scene with its pitch, for the ball, camera, kicker, targets and wall, stepped in physics steps.</summary>
internal sealed class PitchFixture : IDisposable
{
    public const float STEP = 0.02f;

    public PitchFixture()
    {
        Game = new GameSceneFixture();
        Scene = Game.Scene;
    }

    public GameSceneFixture Game { get; }

    public CSceneGame Scene { get; }

    public World World => Game.Game.World;

    public CFootballBall Ball => Scene.FootballBall;

    public Rigidbody BallBody => Ball.GetComponent<Rigidbody>()!;

    public CFootballBallFollower Follower => Scene.FootballBallFollower;

    public CCameraController Camera => Game.Camera;

    public CFootballPlayer Kicker => Scene.FootballPlayer;

    public CFootballTargetManager Targets => Scene.FootballTargetManager;

    public CFootballObstacleManager Wall => Scene.FootballObstacleManager;

    /// <summary>One frame holding exactly one physics step.</summary>
    public void Step(float seconds = STEP) => Game.Step(seconds);

    public void Run(float seconds, float frame = STEP)
    {
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++)
        {
            Step(frame);
        }
    }

    /// <summary>Takes the ball out of the physics so a test can put it anywhere and it stays there.</summary>
    public void FreezeBall()
    {
        BallBody.UseGravity = false;
        BallBody.DetectCollisions = false;
        Step();
        Ball.Release();
    }

    public static SFootballTargetContext Target(EFootballTarget type, float speed, params Vector3[] points) => new(type, points, speed);

    public static SFootballObstacleContext WallRecord(string series, float speed, params Vector3[] points) =>
        new(points, series.Select(c => c == 'X').ToArray(), speed);

    public void Dispose() => Game.Dispose();
}
