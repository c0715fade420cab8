/*
 * Extends vectors and quaternions with directions, angles in degrees and limited steps, in a space
 * where +Y is up and +Z is forward. Euler and ToEuler convert in opposite directions and must keep
 * the same rotation order, while RotateTowards relies on Angle to size its step. Inputs too short
 * to have a direction get a fixed result, which keeps NaN from a division by zero out of
 * transforms.
 */
using System.Numerics;

namespace FreeKick.Engine;

/// <summary>Vector and rotation helpers the System.Numerics types lack.</summary>
public static class VectorMath
{
    public static readonly Vector3 Forward = new(0f, 0f, 1f);
    public static readonly Vector3 Up = Vector3.UnitY;
    public static readonly Vector3 Right = Vector3.UnitX;

    public static Vector3 NormalizedOrZero(this Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    public static Vector2 NormalizedOrZero(this Vector2 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }

    /// <summary>Rotation from Euler angles in degrees, applied Z, then X, then Y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Rotation that points +Z along <paramref name="forward"/> with +Y as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = forward.NormalizedOrZero();
        if (forward == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        // The cross product vanishes when up is zero or parallel to forward; the fallback then
        // takes a world axis well away from forward. Looking straight up, |Y| is 1, so X is used.
        Vector3 right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-10f)
        {
            right = Vector3.Cross(MathF.Abs(forward.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, forward);
        }

        right = Vector3.Normalize(right);
        Vector3 newUp = Vector3.Cross(forward, right);
        // System.Numerics multiplies row vectors, so the rows are where X, Y and Z end up.
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            newUp.X, newUp.Y, newUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Vector3 Rotate(this Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    /// <summary>Euler angles in degrees (x pitch, y yaw, z roll) matching <see cref="Euler(float,float,float)"/>.</summary>
    public static Vector3 ToEuler(this Quaternion q)
    {
        Vector3 forward = q.Rotate(Vector3.UnitZ);
        Vector3 up = q.Rotate(Vector3.UnitY);
        float yaw = MathF.Atan2(forward.X, forward.Z);
        // A positive pitch tips forward down: 30 degrees gives forward.Y = -0.5. The clamp stops
        // rounding just past 1 from making Asin return NaN.
        float pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        // Roll is the angle from the up axis this yaw and pitch would give alone to the real one.
        // Pitch stays within 90 degrees of level, so Euler(100, 0, 0) reads back as (80, 180,
        // 180), the same rotation.
        Quaternion noRoll = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
        Vector3 upNoRoll = noRoll.Rotate(Vector3.UnitY);
        Vector3 rightNoRoll = noRoll.Rotate(Vector3.UnitX);
        float roll = MathF.Atan2(Vector3.Dot(up, -rightNoRoll), Vector3.Dot(up, upNoRoll));
        static float Wrap(float deg) => deg < 0f ? deg + 360f : deg;
        return new Vector3(Wrap(pitch * Mathf.Rad2Deg), Wrap(yaw * Mathf.Rad2Deg), Wrap(roll * Mathf.Rad2Deg));
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= maxDegrees || angle < 1e-4f)
        {
            return to;
        }

        // Here the angle exceeds the limit, so the fraction is below 1: 30 of 90 degrees gives a
        // third of the way.
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    public static float Angle(Quaternion a, Quaternion b)
    {
        // Unit quaternions q and -q are the same rotation, hence Abs; the dot is the cosine of
        // half the angle, hence the doubling. Differences under about 0.16 degrees read as 0, so
        // RotateTowards then lands on its target.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f)) * Mathf.Rad2Deg;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 delta = target - current;
        float distance = delta.Length();
        return distance <= maxDistance || distance == 0f ? target : current + delta / distance * maxDistance;
    }

    /// <summary>
    /// Dividing by the squared length lets the normal have any length: (1, 2, 0) with normal (0, 2,
    /// 0) gives (1, 0, 0).
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float sqr = normal.LengthSquared();
        return sqr < 1e-15f ? v : v - normal * (Vector3.Dot(v, normal) / sqr);
    }
}
