using FreeKick.Engine;
using FreeKick.Engine.Animation;

namespace FreeKick.Client.Gameplay;

public sealed class CFootballPlayer : Behaviour
{
    internal Animator? animator;

    private readonly Dictionary<EFootballPlayerAnimation, int> animations = new()
    {
        [EFootballPlayerAnimation.Idle] = Animator.StringToHash("Idle"),
        [EFootballPlayerAnimation.Shot] = Animator.StringToHash("Shot"),
        [EFootballPlayerAnimation.Pass] = Animator.StringToHash("Pass"),
        [EFootballPlayerAnimation.Victory] = Animator.StringToHash("Victory"),
        [EFootballPlayerAnimation.Guard] = Animator.StringToHash("Guard"),
    };

    public void Init()
    {
    }

    public void ShotBall() => PlayAnimation(EFootballPlayerAnimation.Shot, 0.2f);

    /// <summary>Cross-fades to the state of <paramref name="type"/>; a type or state the kicker lacks plays nothing.</summary>
    public void PlayAnimation(EFootballPlayerAnimation type, float transition)
    {
        if (animator is not null && animations.TryGetValue(type, out int hash) && animator.HasState(hash))
        {
            animator.CrossFade(hash, transition);
        }
    }
}
