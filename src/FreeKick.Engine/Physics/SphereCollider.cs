using System.Numerics;
using Jitter2.Collision.Shapes;

namespace FreeKick.Engine.Physics;

/// <summary>A ball-shaped collider; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            radius = value;
            Rebuild();
        }
    }

    /// <summary>The radius in the world, after the object's scale.</summary>
    public float WorldRadius
    {
        get
        {
            var scale = AbsScale(Transform.LossyScale);
            return radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(MathF.Max(1e-4f, radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
}
