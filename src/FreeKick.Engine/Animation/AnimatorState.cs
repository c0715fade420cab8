namespace FreeKick.Engine.Animation;

/// <summary>A named state of an animator: the clip it plays and how fast.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip, float speed)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    public int Hash { get; }

    public AnimationClip Clip { get; }

    /// <summary>Multiplies the animator's speed for this state.</summary>
    public float Speed { get; set; }
}
