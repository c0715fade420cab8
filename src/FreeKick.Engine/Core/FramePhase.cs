/*
 * Names the stages of a frame, from idle to its end.
 */
namespace FreeKick.Engine;

public enum FramePhase
{
    Idle,
    SceneLoading,
    Start,
    FixedUpdate,
    Input,
    Update,
    Routines,
    LateUpdate,
    Layout,
    Render,
    EndOfFrame,
}
