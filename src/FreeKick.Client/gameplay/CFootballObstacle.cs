using System.Collections;
using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Physics;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Gameplay;

/// <summary>One member of the defensive wall: a defender that blocks the ball, or an invisible gap; it wobbles when struck.</summary>
public sealed class CFootballObstacle : Behaviour
{
    public const float WOBBLE_DURATION = 3f;
    public const float WOBBLE_ANGLE = 30f;

    /// <summary>Two full swings over the wobble (4π).</summary>
    public const float WOBBLE_FREQUENCY = 12.566371f;

    internal Collider[] colliders = Array.Empty<Collider>();
    internal Renderer[] renderers = Array.Empty<Renderer>();
    private CFootballObstacleManager manager = null!;
    private Routine? wobbleRoutine;
    private bool state;

    public void Init(CFootballObstacleManager obstacleManager)
    {
        manager = obstacleManager;
        SetState(false);
    }

    /// <summary>True: a visible, solid defender; false: a gap that nothing sees or touches.</summary>
    public void SetState(bool value)
    {
        state = value;
        foreach (var collider in colliders)
        {
            collider.Enabled = value;
        }

        foreach (var renderer in renderers)
        {
            renderer.Enabled = value;
        }
    }

    public bool GetState() => state;

    public CFootballObstacleManager GetManager() => manager;

    public bool IsWobbling() => wobbleRoutine is { IsRunning: true };

    public Vector3 GetLocalPosition() => Transform.LocalPosition;

    public void SetLocalPosition(Vector3 position) => Transform.LocalPosition = position;

    /// <summary>Turns the member in the world.</summary>
    public void SetRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <summary>The ball struck this member: it starts to wobble, unless a wobble is already running.</summary>
    public void OnCollision()
    {
        if (IsWobbling() || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        wobbleRoutine = StartRoutine(Wobble());
    }

    public void Release()
    {
        Transform.LocalPosition = Vector3.Zero;
        Transform.Rotation = Quaternion.Identity;
        SetState(false);
        StopRoutine(wobbleRoutine);
        wobbleRoutine = null;
    }

    /// <summary>The swing at a fraction <paramref name="t"/> of the wobble, from −1 to 1, dying away linearly.</summary>
    public static float EvaluateRotation(float t) => (1f - t) * MathF.Sin(t * WOBBLE_FREQUENCY);

    private IEnumerator Wobble()
    {
        float elapsed = 0f;
        while (elapsed < WOBBLE_DURATION)
        {
            float angle = EvaluateRotation(elapsed / WOBBLE_DURATION) * WOBBLE_ANGLE;
            SetRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * Mathf.Deg2Rad));
            elapsed += Time.DeltaTime;
            yield return null;
        }

        SetRotation(Quaternion.Identity);
        wobbleRoutine = null;
    }
}
