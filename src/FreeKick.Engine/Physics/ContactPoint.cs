using System.Numerics;

namespace FreeKick.Engine.Physics;

/// <summary>Where two colliders touch. The normal points from the other collider towards the receiving one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
