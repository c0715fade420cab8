using System.Numerics;
using Jitter2.Collision.Shapes;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace FreeKick.Engine.Physics;

/// <summary>
/// A solid shape for the physics. It belongs to the nearest <see cref="Rigidbody"/> on its object or a parent;
/// without one it is static and follows its transform when moved. A trigger reports overlaps but does not push.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;
    private PhysicsMaterial? material;
    private Vector3 center;

    /// <summary>Reports overlaps (OnTriggerEnter and the like) without pushing anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            Rebuild();
        }
    }

    /// <summary>Friction and bounce; a body with several colliders uses its first solid collider's.</summary>
    public PhysicsMaterial? Material
    {
        get => material;
        set
        {
            material = value;
            Rebuild();
        }
    }

    /// <summary>Middle of the shape in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Rebuild();
        }
    }

    /// <summary>The body the collider moves with, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody => InPhysics ? AttachedBody : null;

    [field: NotCloned]
    internal Rigidbody? AttachedBody { get; set; }

    [field: NotCloned]
    internal RigidBodyShape? Shape { get; set; }

    /// <summary>The body of a static collider (a collider with a rigidbody has none of its own).</summary>
    [field: NotCloned]
    internal JitterBody? StaticBody { get; set; }

    [field: NotCloned]
    internal Matrix4x4 SyncedMatrix { get; set; }

    [field: NotCloned]
    internal bool InPhysics { get; set; }

    /// <summary>The middle of the shape in the world.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(center);

    /// <summary>Makes the physics shape for the given world scale of the object.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Call after changing a size so the physics shape is made again.</summary>
    protected void Rebuild()
    {
        if (InPhysics && World is { } world)
        {
            world.Physics.RebuildCollider(this);
        }
    }

    internal override void InternalEnable()
    {
        if (World is { } world)
        {
            world.Physics.AddCollider(this);
        }
    }

    internal override void InternalDisable()
    {
        if (InPhysics && World is { } world)
        {
            world.Physics.RemoveCollider(this);
        }
    }

    internal static Vector3 AbsScale(Vector3 scale) => new(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
}
