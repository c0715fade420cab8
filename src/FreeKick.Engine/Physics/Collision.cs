using System.Numerics;

namespace FreeKick.Engine.Physics;

/// <summary>
/// A contact as seen by one side: the other collider, its object and body, where they touch and how fast they
/// met. The engine reuses one instance per touching pair and side for the whole contact (and later for other
/// contacts), so read it in the callback rather than keeping it.
/// </summary>
public sealed class Collision
{
    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The receiving side's own collider.</summary>
    public Collider ThisCollider { get; private set; } = null!;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The body the other collider belongs to; null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other side's velocity relative to this side's when the contact was found.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public ContactPoint Contact { get; internal set; }

    public int ContactCount => 1;

    internal void Reset(Collider self, Collider other)
    {
        ThisCollider = self;
        Collider = other;
        RelativeVelocity = default;
        Contact = default;
    }

    public ContactPoint GetContact(int index) =>
        index == 0 ? Contact : throw new ArgumentOutOfRangeException(nameof(index), "A collision reports one contact point.");
}
