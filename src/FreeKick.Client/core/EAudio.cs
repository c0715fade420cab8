/*
 * Names the sounds by number; an unset value reads as None.
 */
namespace FreeKick.Client.Core;

public enum EAudio
{
    None = 0,
    GoalSuccess = 1,
    GoalFail = 2,
    BallHit = 3,
    TargetHit = 4,
    RoundStart = 5,
    RoundIdle = 6,
}
