using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.Gameplay;

/// <summary>While the customization runs the kicker stands on his spot and, every four to six seconds, plays an idle gesture.</summary>
public sealed class CFootballCustomizeAnimator : Behaviour
{
    public const float MIN_ANIMATION_TIME = 4f;
    public const float MAX_ANIMATION_TIME = 6f;

    private CFootballPlayer footballPlayer = null!;
    private float currentTime;
    private float animationTime;
    private bool isActive;

    public bool IsActive => isActive;

    public float AnimationTime => animationTime;

    public void Init(CSceneGame scene)
    {
        footballPlayer = scene.FootballPlayer;
        SetState(false);
    }

    public void SetState(bool state)
    {
        isActive = state;
        // The gestures play on the spot: his root stays where the customization put him.
        footballPlayer.SetRootMotion(!state);
        if (state)
        {
            currentTime = 0f;
            SetAnimationTime();
        }
    }

    public void SetAnimationTime() =>
        animationTime = MIN_ANIMATION_TIME + (float)Random.Shared.NextDouble() * (MAX_ANIMATION_TIME - MIN_ANIMATION_TIME);

    protected override void Update()
    {
        if (!isActive)
        {
            return;
        }

        currentTime += Time.DeltaTime;
        if (currentTime > animationTime)
        {
            currentTime = 0f;
            SetAnimationTime();
            footballPlayer.PlayRandomAnimation();
        }
    }
}
