using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Physics;

namespace FreeKick.Client.Gameplay;

public sealed class CFootballBall : Behaviour
{
    private CFootballBallFollower? footballBallFollower;
    private Rigidbody? body;
    private bool isRunning;

    public void Init(CSceneGame gameScene)
    {
        footballBallFollower = gameScene.FootballBallFollower;
        body = GetComponent<Rigidbody>();
        isRunning = false;
    }

    /// <summary>A shot is in flight and contacts count.</summary>
    public bool IsRunning() => isRunning;

    public Vector3 GetPosition() => Transform.Position;

    public void SetPosition(Vector3 position) => Transform.Position = position;

    /// <summary>The ball's body velocity (zero for a ball without a body).</summary>
    public Vector3 GetVelocity() => body?.Velocity ?? Vector3.Zero;

    public Vector3 GetAngularVelocity() => body?.AngularVelocity ?? Vector3.Zero;

    /// <summary>Hands the ball to the physics with this velocity and lets the camera chase it.</summary>
    public void SetVelocity(Vector3 velocity)
    {
        if (body is not null)
        {
            body.Velocity = velocity;
        }

        SetRunning();
    }

    public void SetRunning()
    {
        isRunning = true;
        footballBallFollower?.SetState(true);
    }

    /// <summary>A random spin for the look of the flight; it never changes where a shot goes.</summary>
    public void SetAngularVelocity()
    {
        if (body is not null)
        {
            body.AngularVelocity = Vector3.One * (10f + 10f * Random.Shared.NextSingle());
        }
    }
}
