using System.Numerics;
using FreeKick.Client.Gameplay;
using FreeKick.Engine.Physics;

namespace FreeKick.Client.Tests.Gameplay;

/// <summary>The real game scene with its pitch, for the ball, camera, kicker, targets and wall, stepped in physics steps.</summary>
internal sealed class PitchFixture : GameSceneFixture
{
    public const float STEP = 0.02f;

    public CFootballBall Ball => Scene.FootballBall;

    public Rigidbody BallBody => Ball.GetComponent<Rigidbody>()!;

    public CFootballBallFollower Follower => Scene.FootballBallFollower;

    public CFootballPlayer Kicker => Scene.FootballPlayer;

    public CFootballTargetManager Targets => Scene.FootballTargetManager;

    public CFootballObstacleManager Wall => Scene.FootballObstacleManager;

    /// <summary>One frame holds exactly one physics step.</summary>
    protected override float FrameSeconds => STEP;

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
}
