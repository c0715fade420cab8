using System.Numerics;

namespace FreeKick.Engine.Animation;

/// <summary>
/// Plays named states on the bones (child transforms, found by name) below its object. <see cref="Play(string, float)"/>
/// switches at once; <see cref="CrossFade(string, float, float)"/> blends from the current pose to the new state
/// over a time in seconds, both states running meanwhile. Bones are written after the frame's updates and
/// routines. With root motion on, a clip's root track moves the object itself; with it off the object stays.
/// Where the world is not seen, only the bones are left as they are.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly List<AnimatorState> states = new();

    [NotCloned]
    private readonly Dictionary<string, int> boneIndices = new(StringComparer.Ordinal);

    [NotCloned]
    private readonly Dictionary<AnimationClip, (int Version, int[] Bones)> bindings = new(ReferenceEqualityComparer.Instance);

    [NotCloned]
    private Transform[] bones = Array.Empty<Transform>();

    [NotCloned]
    private Pose? rest;

    [NotCloned]
    private Pose? current;

    [NotCloned]
    private Pose? previous;

    private AnimatorState? state;

    [NotCloned]
    private AnimatorState? fromState;

    // The still pose a fade that breaks into another starts from (see Freeze).
    [NotCloned]
    private Pose? frozen;

    [NotCloned]
    private AnimatorState? frozenState;

    private float time;
    private float fromTime;
    private float fadeElapsed;
    private float fadeDuration;

    public bool ApplyRootMotion { get; set; }

    /// <summary>Playback speed of every state; 0 freezes the pose.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state playing (the one being faded to during a cross-fade).</summary>
    public AnimatorState? CurrentState => state;

    public string? CurrentStateName => state?.Name;

    /// <summary>Seconds the current state has played.</summary>
    public float StateTime => time;

    /// <summary>Play time over the clip's length; past 1 on later loops, held at 1 when a clip without loop ends.</summary>
    public float NormalizedTime => state is null ? 0f : state.Clip.Loop ? time / state.Clip.Length : Mathf.Clamp01(time / state.Clip.Length);

    public bool IsInTransition => fromState is not null;

    /// <summary>How far a cross-fade has gone, 0 to 1 (1 when there is none).</summary>
    public float TransitionProgress => fromState is null ? 1f : Mathf.Clamp01(fadeElapsed / fadeDuration);

    /// <summary>A stable number for a state name, for callers that keep hashes rather than names.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash = (hash ^ c) * 16777619;
        }

        return (int)hash;
    }

    /// <summary>Adds a state; the first one added plays when nothing else was asked for.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (FindState(name) is not null)
        {
            throw new ArgumentException($"The animator already has a state '{name}'.", nameof(name));
        }

        var added = new AnimatorState(name, clip, speed);
        states.Add(added);
        return added;
    }

    public bool HasState(string name) => FindState(name) is not null;

    public bool HasState(int hash) => FindState(hash) is not null;

    public AnimatorState? GetState(string name) => FindState(name);

    public void Play(string stateName, float normalizedTime = 0f) => Play(Lookup(stateName), normalizedTime);

    public void Play(int stateHash, float normalizedTime = 0f) => Play(Lookup(stateHash), normalizedTime);

    /// <summary>Blends to a state over <paramref name="seconds"/>; the new state starts at <paramref name="normalizedTime"/>.</summary>
    public void CrossFade(string stateName, float seconds, float normalizedTime = 0f) => CrossFade(Lookup(stateName), seconds, normalizedTime);

    public void CrossFade(int stateHash, float seconds, float normalizedTime = 0f) => CrossFade(Lookup(stateHash), seconds, normalizedTime);

    /// <summary>Finds the bones again (after the rig below the animator changed) and takes their pose as the rest pose.</summary>
    public void Rebind()
    {
        boneIndices.Clear();
        bindings.Clear();
        rest = null;
        frozen = null;
        frozenState = null;
    }

    /// <summary>Advances the states and writes the pose now (hosts call this through the frame).</summary>
    public void Evaluate(float deltaTime)
    {
        EnsureBound();
        state ??= states.Count > 0 ? states[0] : null;
        if (state is null)
        {
            return;
        }

        float step = deltaTime * Speed;
        float before = time;
        time += step * state.Speed;
        float fromBefore = fromTime;
        if (fromState is not null)
        {
            fromTime += step * fromState.Speed;
            fadeElapsed += MathF.Abs(step);
        }

        float weight = TransitionProgress;

        // Unseen, the states still run (and move the object by root motion) but no bone is posed.
        bool posed = World?.Render.Seen ?? true;
        if (posed)
        {
            Sample(state, time, current!);
            if (fromState is not null)
            {
                Sample(fromState, fromTime, previous!);
            }
        }

        if (ApplyRootMotion)
        {
            MoveRoot(state, before, time, fromState is null ? 1f : weight);
            if (fromState is not null)
            {
                MoveRoot(fromState, fromBefore, fromTime, 1f - weight);
            }
        }

        if (posed)
        {
            WriteBones(fromState is null ? 1f : weight);
        }

        if (fromState is not null && weight >= 1f)
        {
            fromState = null;
        }
    }

    protected internal override void LateUpdate() => Evaluate(Time.DeltaTime);

    private void Play(AnimatorState? target, float normalizedTime)
    {
        if (target is null)
        {
            return;
        }

        state = target;
        time = normalizedTime * target.Clip.Length;
        fromState = null;
    }

    private void CrossFade(AnimatorState? target, float seconds, float normalizedTime)
    {
        if (target is null)
        {
            return;
        }

        if (seconds <= 0f || state is null)
        {
            Play(target, normalizedTime);
            return;
        }

        if (fromState is not null && TransitionProgress < 1f)
        {
            // Fading again mid-fade: the blend so far is held and faded out.
            EnsureBound();
            Freeze();
        }
        else
        {
            fromState = state;
            fromTime = time;
        }

        state = target;
        time = normalizedTime * target.Clip.Length;
        fadeElapsed = 0f;
        fadeDuration = seconds;
    }

    /// <summary>Turns the current blend into a still pose to fade from.</summary>
    private void Freeze()
    {
        // One still state per rig, filled anew at every fade that breaks into another: a kicker fades back to
        // standing every round.
        if (frozenState is null || frozen is null || frozen.BoneCount != bones.Length)
        {
            frozen = new Pose(boneIndices, bones.Length);
            var still = new AnimationClip("(blend)", 1f, loop: false) { Sampler = SampleFrozen };
            frozenState = new AnimatorState("(blend)", still, 0f);
        }

        for (int i = 0; i < bones.Length; i++)
        {
            frozen.SetPosition(i, bones[i].LocalPosition);
            frozen.SetRotation(i, bones[i].LocalRotation);
            frozen.SetScale(i, bones[i].LocalScale);
        }

        fromState = frozenState;
        fromTime = 0f;
    }

    private void SampleFrozen(float time, Pose pose)
    {
        var snapshot = frozen!;
        for (int i = 1; i < snapshot.BoneCount; i++)
        {
            pose.SetPosition(i, snapshot.positions[i]);
            pose.SetRotation(i, snapshot.rotations[i]);
            pose.SetScale(i, snapshot.scales[i]);
        }
    }

    private void EnsureBound()
    {
        if (rest is not null)
        {
            return;
        }

        var found = new List<Transform> { Transform };
        boneIndices[string.Empty] = 0;
        Collect(Transform, found);
        bones = found.ToArray();
        rest = new Pose(boneIndices, bones.Length);
        for (int i = 0; i < bones.Length; i++)
        {
            rest.positions[i] = bones[i].LocalPosition;
            rest.rotations[i] = bones[i].LocalRotation;
            rest.scales[i] = bones[i].LocalScale;
        }

        current = new Pose(boneIndices, bones.Length);
        previous = new Pose(boneIndices, bones.Length);
    }

    private void Collect(Transform parent, List<Transform> found)
    {
        foreach (var child in parent.Children)
        {
            if (boneIndices.TryAdd(child.Name, found.Count))
            {
                found.Add(child);
            }

            Collect(child, found);
        }
    }

    private void Sample(AnimatorState sampled, float playTime, Pose pose)
    {
        pose.CopyFrom(rest!);
        var clip = sampled.Clip;
        float local = clip.LocalTime(playTime);
        var map = Binding(clip);
        var tracks = clip.Tracks;
        for (int t = 0; t < tracks.Count; t++)
        {
            int bone = map[t];
            // The root's own track is motion of the whole object, not a pose.
            if (bone <= 0)
            {
                continue;
            }

            var track = tracks[t];
            if (track.HasPosition)
            {
                pose.SetPosition(bone, track.SamplePosition(local));
            }

            if (track.HasRotation)
            {
                pose.SetRotation(bone, track.SampleRotation(local));
            }

            if (track.HasScale)
            {
                pose.SetScale(bone, track.SampleScale(local));
            }
        }

        clip.Sampler?.Invoke(local, pose);
        pose.written[0] = false;
    }

    private int[] Binding(AnimationClip clip)
    {
        if (bindings.TryGetValue(clip, out var binding) && binding.Version == clip.Version)
        {
            return binding.Bones;
        }

        var map = new int[clip.Tracks.Count];
        for (int i = 0; i < map.Length; i++)
        {
            map[i] = boneIndices.TryGetValue(clip.Tracks[i].Bone, out int index) ? index : -1;
        }

        bindings[clip] = (clip.Version, map);
        return map;
    }

    private void MoveRoot(AnimatorState moving, float from, float to, float weight)
    {
        var clip = moving.Clip;
        if (weight <= 0f || clip.RootTrack is null || to <= from)
        {
            return;
        }

        var delta = clip.RootPositionAt(to) - clip.RootPositionAt(from);
        var rotation = Transform.Rotation;
        Transform.Position += rotation.Rotate(delta * weight);
        var turn = clip.RootTurn(from, to);
        Transform.Rotation = Quaternion.Normalize(rotation * Quaternion.Slerp(Quaternion.Identity, turn, weight));
    }

    private void WriteBones(float weight)
    {
        var a = current!;
        var b = previous!;
        bool fading = fromState is not null;
        for (int i = 1; i < bones.Length; i++)
        {
            bool fromA = a.written[i];
            bool fromB = fading && b.written[i];
            if (!fromA && !fromB)
            {
                continue;
            }

            var bone = bones[i];
            if (bone.IsDestroyed)
            {
                continue;
            }

            if (!fading)
            {
                bone.LocalPosition = a.positions[i];
                bone.LocalRotation = a.rotations[i];
                bone.LocalScale = a.scales[i];
                continue;
            }

            bone.LocalPosition = Vector3.Lerp(b.positions[i], a.positions[i], weight);
            bone.LocalRotation = Quaternion.Normalize(Quaternion.Slerp(b.rotations[i], a.rotations[i], weight));
            bone.LocalScale = Vector3.Lerp(b.scales[i], a.scales[i], weight);
        }
    }

    private AnimatorState? Lookup(string name)
    {
        var found = FindState(name);
        if (found is null)
        {
            World?.Log.Warning($"Animator on '{Name}' has no state '{name}'.");
        }

        return found;
    }

    private AnimatorState? Lookup(int hash)
    {
        var found = FindState(hash);
        if (found is null)
        {
            World?.Log.Warning($"Animator on '{Name}' has no state with hash {hash}.");
        }

        return found;
    }

    private AnimatorState? FindState(string name)
    {
        foreach (var candidate in states)
        {
            if (candidate.Name == name)
            {
                return candidate;
            }
        }

        return null;
    }

    private AnimatorState? FindState(int hash)
    {
        foreach (var candidate in states)
        {
            if (candidate.Hash == hash)
            {
                return candidate;
            }
        }

        return null;
    }
}
