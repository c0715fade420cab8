/*
 * Supplies the box form of a collider: a new Size is checked before it is stored, then Rebuild has
 * the physics call CreateShape again.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace FreeKick.Engine.Physics;

/// <summary>A box-shaped collider of <see cref="Size"/> in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            if (value.X <= 0f || value.Y <= 0f || value.Z <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "A box needs a positive size on every axis.");
            }

            size = value;
            Rebuild();
        }
    }

    /// <summary>
    /// The floor keeps each side positive when the scale is zero on an axis: 2 * 0 becomes 0.0001.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new BoxShape(Vector3.Max(size * scale, new Vector3(1e-4f)).ToJitter());
}
