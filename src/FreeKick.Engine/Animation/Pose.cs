using System.Numerics;

namespace FreeKick.Engine.Animation;

/// <summary>
/// Local placements of an animator's bones for one moment. A clip writes only the bones it moves; the rest keep
/// the pose they had when the animator bound them.
/// </summary>
public sealed class Pose
{
    private readonly Dictionary<string, int> indices;
    internal readonly Vector3[] positions;
    internal readonly Quaternion[] rotations;
    internal readonly Vector3[] scales;
    internal readonly bool[] written;

    internal Pose(Dictionary<string, int> indices, int count)
    {
        this.indices = indices;
        positions = new Vector3[count];
        rotations = new Quaternion[count];
        scales = new Vector3[count];
        written = new bool[count];
    }

    public int BoneCount => positions.Length;

    /// <summary>The index of a bone by name (the empty name is the animator's own object), or -1.</summary>
    public int IndexOf(string bone) => indices.TryGetValue(bone, out int index) ? index : -1;

    public Vector3 GetPosition(int bone) => positions[bone];

    public Quaternion GetRotation(int bone) => rotations[bone];

    public void SetPosition(int bone, Vector3 localPosition)
    {
        if ((uint)bone < (uint)positions.Length)
        {
            positions[bone] = localPosition;
            written[bone] = true;
        }
    }

    public void SetRotation(int bone, Quaternion localRotation)
    {
        if ((uint)bone < (uint)rotations.Length)
        {
            rotations[bone] = localRotation;
            written[bone] = true;
        }
    }

    public void SetScale(int bone, Vector3 localScale)
    {
        if ((uint)bone < (uint)scales.Length)
        {
            scales[bone] = localScale;
            written[bone] = true;
        }
    }

    /// <summary>Sets a bone by name; a name the rig lacks is ignored.</summary>
    public void SetPosition(string bone, Vector3 localPosition) => SetPosition(IndexOf(bone), localPosition);

    public void SetRotation(string bone, Quaternion localRotation) => SetRotation(IndexOf(bone), localRotation);

    /// <summary>Sets a bone's rotation from Euler angles in degrees.</summary>
    public void SetRotation(string bone, Vector3 eulerDegrees) => SetRotation(IndexOf(bone), VectorMath.Euler(eulerDegrees));

    public void SetScale(string bone, Vector3 localScale) => SetScale(IndexOf(bone), localScale);

    internal void CopyFrom(Pose other)
    {
        Array.Copy(other.positions, positions, positions.Length);
        Array.Copy(other.rotations, rotations, rotations.Length);
        Array.Copy(other.scales, scales, scales.Length);
        Array.Clear(written);
    }
}
