using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Physics;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// The ball: placed on the pitch at every round start, moved along the solver's path, then handed to the
/// physics; while a shot is running its first contact ends the scripted flight and makes a struck defender wobble.
/// </summary>
public sealed class CFootballBall : Behaviour
{
    /// <summary>The lowest a ball is placed, so it never starts sunk into the pitch.</summary>
    public const float GROUND_HEIGHT = 0.12f;

    internal TrailRenderer? trailRenderer;
    internal SphereCollider? sphereCollider;
    private CFootballController footballController = null!;
    private CFootballBallFollower footballBallFollower = null!;
    private Rigidbody? body;
    private bool isRunning;

    // While the solver moves the ball by hand, gravity must not build up a speed that the physics would then
    // use to push it into the pitch between two frames.
    private bool isScripted;

    /// <summary>Where the ball lay when the shot began.</summary>
    private Vector3 kickSpot;

    public void Init(CSceneGame gameScene)
    {
        footballController = gameScene.FootballController;
        footballBallFollower = gameScene.FootballBallFollower;
        body = GetComponent<Rigidbody>();
        sphereCollider ??= GetComponent<SphereCollider>();
        isRunning = false;
        isScripted = false;
    }

    /// <summary>A shot is in flight and contacts count.</summary>
    public bool IsRunning() => isRunning;

    public Vector3 GetPosition() => Transform.Position;

    /// <summary>The radius of the ball's collider in the world.</summary>
    public float GetRadius() => sphereCollider?.WorldRadius ?? 0f;

    /// <summary>Places the ball on the pitch, never lower than <see cref="GROUND_HEIGHT"/>, and forgets its trail.</summary>
    public void SetPositionGround(Vector3 position)
    {
        SetPosition(new Vector3(position.X, MathF.Max(position.Y, GROUND_HEIGHT), position.Z));
        trailRenderer?.Clear();
    }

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
        isScripted = false;
    }

    /// <summary>A shot starts: contacts count from now and the camera chases the ball.</summary>
    public void SetRunning()
    {
        kickSpot = Transform.Position;
        isRunning = true;
        isScripted = true;
        footballBallFollower.SetState(true);
    }

    /// <summary>
    /// The spin of a flight, 10 to 20 turns' worth as <paramref name="variety"/> (0 to 1) goes. Once the ball
    /// meets the wall, a post or the turf the spin steers its bounce, so it comes from the shot itself: the same
    /// swipe on another device, or played again by the server, must bounce the same way.
    /// </summary>
    public void SetAngularVelocity(float variety)
    {
        if (body is not null)
        {
            body.AngularVelocity = Vector3.One * (10f + 10f * Math.Clamp(variety, 0f, 1f));
        }
    }

    /// <summary>Stops the ball dead; a resting ball's contacts no longer count.</summary>
    public void Release()
    {
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        isRunning = false;
        isScripted = false;
    }

    protected override void FixedUpdate()
    {
        if (isScripted && body is not null)
        {
            body.Velocity = Vector3.Zero;
        }
    }

    /// <summary>
    /// Between two places of a scripted flight: whether something solid lies on the straight way from
    /// <paramref name="from"/> to <paramref name="to"/>. If so the ball stops where it strikes it, as a contact of
    /// the physics stops it, and true is returned.
    /// </summary>
    public bool Sweep(Vector3 from, Vector3 to)
    {
        var world = World;
        var way = to - from;
        float length = way.Length();
        float radius = GetRadius();
        if (!isRunning || world is null || length <= 0f)
        {
            return false;
        }

        var direction = way / length;
        // From just outside the ball itself, so the ray does not meet its own sphere.
        var start = from + direction * (radius * 1.01f);
        if (!world.Physics.Raycast(new Ray(start, direction), out var hit, length) || hit.Collider == sphereCollider)
        {
            return false;
        }

        SetPosition(hit.Point - direction * radius);
        Strike(hit.Collider.GameObject);
        return true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!isRunning)
        {
            return;
        }

        // The pitch the ball lies on when it is kicked is no contact: on a slow machine the ball is still on its
        // spot when the physics first looks, where a fast one has lifted it already.
        float radius = GetRadius();
        if (isScripted && Vector3.DistanceSquared(Transform.Position, kickSpot) < radius * radius)
        {
            return;
        }

        Strike(collision.GameObject);
    }

    /// <summary>The first contact of a shot: a struck defender wobbles and the scripted flight ends.</summary>
    private void Strike(GameObject struck)
    {
        struck.GetComponentInParent<CFootballObstacle>()?.OnCollision();
        isRunning = false;
        footballBallFollower.ReleaseTarget();
        footballController.ReleaseMovement();
    }
}
