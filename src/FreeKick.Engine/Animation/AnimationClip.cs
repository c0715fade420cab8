using System.Numerics;

namespace FreeKick.Engine.Animation;

/// <summary>
/// A motion of a rig over time: keyframed bone tracks and, optionally, a function of time that writes the pose
/// (breathing, swings) after the keys. A track on the empty bone name moves the animator's own object: that is
/// root motion, applied only while the animator's root motion is on.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> tracks = new();

    public AnimationClip(string name, float length, bool loop = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds from start to end at speed 1.</summary>
    public float Length { get; }

    /// <summary>Starts over at the end; otherwise it holds its last pose.</summary>
    public bool Loop { get; set; }

    public IReadOnlyList<BoneTrack> Tracks => tracks;

    /// <summary>Writes the pose at a time (seconds within the clip) after the keyframes.</summary>
    public Action<float, Pose>? Sampler { get; set; }

    /// <summary>Grows whenever a track is added, so animators bind the new bones.</summary>
    internal int Version { get; private set; }

    public static AnimationClip FromFunction(string name, float length, bool loop, Action<float, Pose> sample) =>
        new(name, length, loop) { Sampler = sample };

    /// <summary>The keyframes of a bone, made on first use.</summary>
    public BoneTrack Track(string bone)
    {
        ArgumentNullException.ThrowIfNull(bone);
        foreach (var track in tracks)
        {
            if (track.Bone == bone)
            {
                return track;
            }
        }

        var created = new BoneTrack(bone);
        tracks.Add(created);
        Version++;
        return created;
    }

    /// <summary>A time of the state's clock as a time within the clip: wrapped when looping, else held at the end.</summary>
    public float LocalTime(float time) =>
        Loop ? Mathf.Repeat(time, Length) : Mathf.Clamp(time, 0f, Length);

    internal BoneTrack? RootTrack
    {
        get
        {
            foreach (var track in tracks)
            {
                if (track.Bone.Length == 0)
                {
                    return track;
                }
            }

            return null;
        }
    }

    /// <summary>Where root motion has carried the object after <paramref name="time"/> seconds of play, loops added up.</summary>
    internal Vector3 RootPositionAt(float time)
    {
        var root = RootTrack;
        if (root is null || !root.HasPosition)
        {
            return Vector3.Zero;
        }

        if (!Loop)
        {
            return root.SamplePosition(Mathf.Clamp(time, 0f, Length)) - root.SamplePosition(0f);
        }

        float loops = MathF.Floor(time / Length);
        var perLoop = root.SamplePosition(Length) - root.SamplePosition(0f);
        return perLoop * loops + root.SamplePosition(time - loops * Length) - root.SamplePosition(0f);
    }

    /// <summary>The root's turn between two times of play (at most one loop apart).</summary>
    internal Quaternion RootTurn(float from, float to)
    {
        var root = RootTrack;
        if (root is null || !root.HasRotation || to <= from)
        {
            return Quaternion.Identity;
        }

        float a = LocalTime(from);
        float b = LocalTime(to);
        if (Loop && MathF.Floor(to / Length) > MathF.Floor(from / Length))
        {
            var toEnd = Quaternion.Inverse(root.SampleRotation(a)) * root.SampleRotation(Length);
            var fromStart = Quaternion.Inverse(root.SampleRotation(0f)) * root.SampleRotation(b);
            return Quaternion.Normalize(toEnd * fromStart);
        }

        return Quaternion.Normalize(Quaternion.Inverse(root.SampleRotation(a)) * root.SampleRotation(b));
    }
}
