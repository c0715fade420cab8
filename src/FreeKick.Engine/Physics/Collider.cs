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

    /// <summary>How the shape in the physics was made, while the collider is in it.</summary>
    [field: NotCloned]
    internal ShapePlacement Placement { get; set; }

    /// <summary>
    /// The shape (and a static collider's body) kept from the last time the collider was in the physics, taken up
    /// again when it comes back made the same way: hiding and showing objects every round makes nothing anew.
    /// </summary>
    [field: NotCloned]
    internal ShapePlacement Parked { get; set; }

    [field: NotCloned]
    internal JitterBody? ParkedStaticBody { get; set; }

    /// <summary>The dormant body the shape still lies on while the object is inactive.</summary>
    [field: NotCloned]
    internal JitterBody? DormantBody { get; set; }

    /// <summary>The middle of the shape in the world.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(center);

    /// <summary>Makes the physics shape for the given world scale of the object.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Call after changing a size so the physics shape is made again.</summary>
    protected void Rebuild()
    {
        if (World?.ExistingPhysics is not { } physics)
        {
            return;
        }

        // A kept shape of the old size would come back with it.
        physics.DropParked(this);
        if (InPhysics)
        {
            physics.RebuildCollider(this);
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

    internal override void InternalDestroy()
    {
        base.InternalDestroy();
        World?.ExistingPhysics?.DropParked(this);
    }

    internal static Vector3 AbsScale(Vector3 scale) => new(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
}

/// <summary>
/// A collider's shape as made for the physics: the world scale it was made for and, on a body, the offset and turn
/// from the body (zero and identity where the shape sits at the body's middle, unturned).
/// </summary>
internal readonly record struct ShapePlacement(RigidBodyShape? Shape, bool OnBody, Vector3 Scale, Vector3 Offset, Quaternion Turn)
{
    /// <summary>Whether a shape made this way is the one <paramref name="wanted"/> would make anew.</summary>
    public bool Fits(in ShapePlacement wanted) =>
        Shape is not null && OnBody == wanted.OnBody && Scale.Equals(wanted.Scale) && Offset.Equals(wanted.Offset) && Turn.Equals(wanted.Turn);
}
