/*
 * Holds a ray hit as a value, reading body and transform live from its collider.
 */
using System.Numerics;

namespace FreeKick.Engine.Physics;

/// <summary>What a ray met first.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>
    /// Can be null; on a default hit, whose Collider is null, it throws.
    /// </summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Transform Transform => Collider.Transform;
}
