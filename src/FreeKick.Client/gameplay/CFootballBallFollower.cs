using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// Moves the game camera behind the ball: placed behind ball and kicker at a round start, then easing after the
/// flying ball until a contact, after which it settles on the last place it was heading for.
/// </summary>
public sealed class CFootballBallFollower : Behaviour
{
    /// <summary>Share of the remaining way the camera covers per second of frame time.</summary>
    public const float EASING_SPEED = 1.5f;

    private readonly Vector3 goalPosition = new(0f, 0f, 52.5f);
    private CCameraController cameraController = null!;
    private CFootballBall footballBall = null!;
    private CFootballPlayer footballPlayer = null!;
    private Vector3 targetPosition;
    private Quaternion targetRotation = Quaternion.Identity;
    private Vector3 goalDirection = Vector3.UnitZ;
    private bool isUpdateActive;
    private bool isTargetActive;

    public void Init(CSceneGame gameScene)
    {
        cameraController = CSingleton<CGame>.Instance.CameraController;
        footballBall = gameScene.FootballBall;
        footballPlayer = gameScene.FootballPlayer;
        isUpdateActive = false;
        isTargetActive = false;
    }

    /// <summary>Whether the camera eases towards its target every frame.</summary>
    public bool IsUpdateActive() => isUpdateActive;

    /// <summary>Whether the target follows the ball.</summary>
    public bool IsTargetActive() => isTargetActive;

    public Vector3 GetTargetPosition() => targetPosition;

    public Quaternion GetTargetRotation() => targetRotation;

    public Vector3 GetGoalDirection() => goalDirection;

    public void SetState(bool state)
    {
        isUpdateActive = state;
        isTargetActive = state;
    }

    public void ReleaseTarget() => isTargetActive = false;

    /// <summary>At a round start, once ball and kicker stand: the camera jumps behind them, looking at the goal.</summary>
    public void PreparePosition()
    {
        goalDirection = (goalPosition - BallPosition).NormalizedOrZero();
        var origin = ComputeOriginPosition();
        cameraController.SetPosition(origin, ComputeRotation(origin, false));
    }

    /// <summary>Two units up and four back from the point between ball and kicker.</summary>
    public Vector3 ComputeOriginPosition()
    {
        var kicker = footballPlayer.GetPosition();
        var middle = (BallPosition + kicker) * 0.5f;
        return new Vector3(middle.X, 0f, middle.Z) + Vector3.UnitY * 2f - goalDirection * 4f;
    }

    /// <summary>Three units above and six behind the ball.</summary>
    public Vector3 ComputePosition() => BallPosition + (Vector3.UnitY * 2f - goalDirection * 4f) * 1.5f;

    /// <summary>Looking from <paramref name="referencePosition"/> at the ball or at the goal, world up kept up.</summary>
    public Quaternion ComputeRotation(Vector3 referencePosition, bool lookAtBall) =>
        VectorMath.LookRotation((lookAtBall ? BallPosition : goalPosition) - referencePosition, Vector3.UnitY);

    protected override void LateUpdate()
    {
        if (!isUpdateActive)
        {
            return;
        }

        if (isTargetActive)
        {
            targetPosition = ComputePosition();
            targetRotation = ComputeRotation(targetPosition, true);
        }

        // A frame longer than 1 / 1.5 s lands the camera on its target at once.
        float s = Mathf.Clamp01(Time.DeltaTime * EASING_SPEED);
        var position = cameraController.GetPosition();
        var rotation = Quaternion.Slerp(cameraController.GetRotation(), targetRotation, s);
        cameraController.SetPosition(position + (targetPosition - position) * s, Quaternion.Normalize(rotation));
    }

    private Vector3 BallPosition => footballBall.GetPosition();
}
