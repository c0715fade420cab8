using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.Gameplay;

public sealed class CFootballBallFollower : Behaviour
{
    private bool isUpdateActive;
    private bool isTargetActive;

    public void Init(CSceneGame gameScene)
    {
        isUpdateActive = false;
        isTargetActive = false;
    }

    /// <summary>Whether the camera eases towards its target every frame.</summary>
    public bool IsUpdateActive() => isUpdateActive;

    /// <summary>Whether the target follows the ball.</summary>
    public bool IsTargetActive() => isTargetActive;

    public void SetState(bool state)
    {
        isUpdateActive = state;
        isTargetActive = state;
    }

    public void ReleaseTarget() => isTargetActive = false;
}
