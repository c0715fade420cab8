using System.Numerics;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace FreeKick.Engine.Physics;

/// <summary>
/// Puts an object under the physics: it falls, is pushed by contacts and moves its transform after each fixed
/// step. A kinematic body is moved by its transform instead and pushes others without being pushed. Moving the
/// transform of a dynamic body teleports it. A kinematic body that detects no collisions has nothing to do in
/// the physics: it sleeps there, costing the step nothing, and takes its transform's place when it wakes.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private bool detectCollisions = true;
    private bool continuousCollision;
    private bool sleepWhenResting;
    private bool onlyForLooks;
    private float drag;
    private float angularDrag = 0.05f;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    [NotCloned]
    internal readonly List<Collider> colliders = new(2);

    [field: NotCloned]
    internal JitterBody? Body { get; set; }

    /// <summary>The library's body kept, out of the steps, since the object was last deactivated.</summary>
    [field: NotCloned]
    internal JitterBody? ParkedBody { get; set; }

    /// <summary>The library's body, asleep as it lay, while the object is inactive (see PhysicsSystem.Dormant).</summary>
    [field: NotCloned]
    internal JitterBody? DormantBody { get; set; }

    [field: NotCloned]
    internal Vector3 SyncedPosition { get; set; }

    [field: NotCloned]
    internal Quaternion SyncedRotation { get; set; }

    /// <summary>Set when a kinematic body must jump to its transform rather than travel there.</summary>
    [field: NotCloned]
    internal bool Teleport { get; set; }

    /// <summary>Asleep in the physics: left out of the steps, its physics pose not kept up with the transform.</summary>
    [field: NotCloned]
    internal bool Asleep { get; set; }

    /// <summary>
    /// Kinematic and touching nothing (only its transform matters), or only for the look where nothing is seen:
    /// the physics lets it sleep.
    /// </summary>
    internal bool WantsSleep(bool unseen) => isKinematic && !detectCollisions || onlyForLooks && unseen;

    public float Mass
    {
        get => mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            mass = value;
            if (Body is not null)
            {
                Body.SetMassInertia(value);
            }
        }
    }

    /// <summary>Moved by its transform, not by forces, gravity or contacts.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            if (Body is not null)
            {
                World?.ExistingPhysics?.Wake(this);
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                Teleport = true;
                if (value)
                {
                    Body.Velocity = default;
                    Body.AngularVelocity = default;
                }
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null)
            {
                Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>With this off the body's colliders neither touch nor report anything.</summary>
    public bool DetectCollisions
    {
        get => detectCollisions;
        set
        {
            detectCollisions = value;
            if (!value)
            {
                Body?.ClearContactCache();
            }
            else if (Body is not null)
            {
                World?.ExistingPhysics?.Wake(this);
            }
        }
    }

    /// <summary>Sweeps fast bodies between steps so they do not pass through thin colliders.</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (Body is not null)
            {
                Body.EnableCcd = value;
            }
        }
    }

    /// <summary>
    /// Lets the physics put the body to sleep once it has lain still for a second, so that it costs the steps
    /// nothing; a touch, a push or a move wakes it. Off, the body is stepped for as long as it exists.
    /// </summary>
    public bool SleepWhenResting
    {
        get => sleepWhenResting;
        set
        {
            sleepWhenResting = value;
            if (Body is not null)
            {
                Body.DeactivationTime = RestBeforeSleep(value);
            }
        }
    }

    /// <summary>
    /// The body only shows (loose pieces of a broken thing that nothing else touches): where the world is not
    /// seen (<see cref="Rendering.RenderSettings.Seen"/>) it sleeps where it is instead of being simulated.
    /// </summary>
    public bool OnlyForLooks
    {
        get => onlyForLooks;
        set => onlyForLooks = value;
    }

    /// <summary>Air resistance: the velocity shrinks by a factor 1 / (1 + drag × step) each fixed step.</summary>
    public float Drag
    {
        get => drag;
        set => drag = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Metres per second in the world.</summary>
    public Vector3 Velocity
    {
        get => Body is { } body && !Asleep ? body.Velocity.ToEngine() : velocity;
        set
        {
            velocity = value;
            if (Body is not null && !isKinematic && !Asleep)
            {
                Body.Velocity = value.ToJitter();
            }
        }
    }

    /// <summary>Spin in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body && !Asleep ? body.AngularVelocity.ToEngine() : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is not null && !isKinematic && !Asleep)
            {
                Body.AngularVelocity = value.ToJitter();
            }
        }
    }

    /// <summary>Where the physics has the body (the transform follows after each step).</summary>
    public Vector3 Position => Body is { } body && !Asleep ? body.Position.ToEngine() : Transform.Position;

    public Quaternion Rotation => Body is { } body && !Asleep ? body.Orientation.ToEngine() : Transform.Rotation;

    /// <summary>Left out of the physics steps: kinematic and touching nothing, or resting (see <see cref="SleepWhenResting"/>).</summary>
    public bool IsSleeping => Asleep || Body is { IsActive: false } body && !body.World.Islands.IsActive(body.Island);

    /// <summary>Whether the body is in a running world's physics.</summary>
    public bool IsSimulated => Body is not null;

    public IReadOnlyList<Collider> Colliders => colliders;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force when Body is not null:
                var f = force.ToJitter();
                Body.AddForce(in f);
                break;
            case ForceMode.Acceleration when Body is not null:
                var a = (force * mass).ToJitter();
                Body.AddForce(in a);
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    /// <summary>Moves the body to a place: a kinematic body travels there in the next step, a dynamic one jumps.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    internal override void InternalEnable()
    {
        if (World is { } world)
        {
            world.Physics.AddBody(this);
        }
    }

    internal override void InternalDisable()
    {
        if (Body is not null && World is { } world)
        {
            velocity = Body.Velocity.ToEngine();
            angularVelocity = Body.AngularVelocity.ToEngine();
            world.Physics.RemoveBody(this);
        }
    }

    internal override void InternalDestroy() => World?.ExistingPhysics?.DropParked(this);

    internal void Configure(JitterBody body)
    {
        var motion = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != motion)
        {
            body.MotionType = motion;
        }

        body.AffectedByGravity = useGravity;
        body.EnableCcd = continuousCollision;
        body.DeactivationTime = RestBeforeSleep(sleepWhenResting);
        body.Damping = (0f, 0f);
        if (!isKinematic)
        {
            body.Velocity = velocity.ToJitter();
            body.AngularVelocity = angularVelocity.ToJitter();
        }
    }

    private static TimeSpan RestBeforeSleep(bool sleeps) => sleeps ? TimeSpan.FromSeconds(1) : TimeSpan.MaxValue;
}
