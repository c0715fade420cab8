using System.Numerics;

namespace FreeKick.Engine.Animation;

/// <summary>
/// Keyframes of one bone's local position, rotation and scale over a clip, played back with linear (and, for
/// rotations, spherical) interpolation; before the first key the first holds, after the last the last holds.
/// </summary>
public sealed class BoneTrack
{
    private readonly List<(float Time, Vector3 Value)> positions = new();
    private readonly List<(float Time, Quaternion Value)> rotations = new();
    private readonly List<(float Time, Vector3 Value)> scales = new();

    internal BoneTrack(string bone)
    {
        Bone = bone;
    }

    /// <summary>The bone's name below the animator; empty for the animator's own object (root motion).</summary>
    public string Bone { get; }

    public bool HasPosition => positions.Count > 0;

    public bool HasRotation => rotations.Count > 0;

    public bool HasScale => scales.Count > 0;

    public BoneTrack Position(float time, Vector3 value)
    {
        Insert(positions, time, value);
        return this;
    }

    public BoneTrack Rotation(float time, Quaternion value)
    {
        Insert(rotations, time, Quaternion.Normalize(value));
        return this;
    }

    /// <summary>A rotation key from Euler angles in degrees.</summary>
    public BoneTrack Rotation(float time, Vector3 eulerDegrees) => Rotation(time, VectorMath.Euler(eulerDegrees));

    public BoneTrack Scale(float time, Vector3 value)
    {
        Insert(scales, time, value);
        return this;
    }

    internal Vector3 SamplePosition(float time) => Sample(positions, time, Vector3.Lerp);

    internal Quaternion SampleRotation(float time) => Sample(rotations, time, Quaternion.Slerp);

    internal Vector3 SampleScale(float time) => Sample(scales, time, Vector3.Lerp);

    private static void Insert<T>(List<(float Time, T Value)> keys, float time, T value)
    {
        int index = keys.Count;
        while (index > 0 && keys[index - 1].Time > time)
        {
            index--;
        }

        if (index > 0 && keys[index - 1].Time == time)
        {
            keys[index - 1] = (time, value);
            return;
        }

        keys.Insert(index, (time, value));
    }

    private static T Sample<T>(List<(float Time, T Value)> keys, float time, Func<T, T, float, T> lerp)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (int i = 1; i < keys.Count; i++)
        {
            if (time <= keys[i].Time)
            {
                var (t0, v0) = keys[i - 1];
                var (t1, v1) = keys[i];
                return lerp(v0, v1, (time - t0) / (t1 - t0));
            }
        }

        return keys[^1].Value;
    }
}
