using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// A target of the rounds: shown at a round start, gliding along its waypoints and testing the ball every
/// physics step until a hit breaks it from the struck ring outwards; hidden again at the next release.
/// </summary>
public sealed class CFootballTarget : Behaviour
{
    internal EFootballTarget type;

    /// <summary>Listed from the centre outwards: the first ring the ball passes is the one that scores.</summary>
    internal CFootballTargetSegment[] segments = Array.Empty<CFootballTargetSegment>();
    internal TrailRenderer? trailRenderer;
    private CFootballTargetManager manager = null!;
    private Vector3[] positions = Array.Empty<Vector3>();
    private int positionIndex;
    private float speed;
    private bool isActive;

    // Released whole, but still shown until this frame's late update: a round's end releases the targets and the
    // next round often shows the same one again in the same frame, and hiding and showing its 34 objects was most of
    // that frame. A broken target goes at once: its loose pieces leave the physics with it.
    private bool hidePending;
    private bool broken;

    /// <summary>Moving and testing for hits.</summary>
    public bool IsActive() => isActive;

    /// <summary>Shown this round (also after a hit, while its fragments fall).</summary>
    public bool IsSpawned() => GameObject.ActiveSelf && !hidePending;

    public EFootballTarget GetTargetType() => type;

    public Vector3 GetPosition() => Transform.Position;

    public IReadOnlyList<CFootballTargetSegment> GetSegments() => segments;

    public void Init(CFootballTargetManager targetManager)
    {
        manager = targetManager;
        foreach (var segment in segments)
        {
            segment.Init();
        }

        Release();
        HideNow();
    }

    public void Spawn(SFootballTargetContext context)
    {
        positions = context.Positions;
        positionIndex = 0;
        speed = context.Speed;
        isActive = true;
        hidePending = false;
        broken = false;
        if (positions.Length > 0)
        {
            Transform.Position = positions[0];
        }

        // No streak from where it was last seen.
        trailRenderer?.Clear();
        GameObject.SetActive(true);
    }

    public void Release()
    {
        isActive = false;
        foreach (var segment in segments)
        {
            segment.Release();
        }

        trailRenderer?.Clear();
        if (GameObject.ActiveInHierarchy && !broken)
        {
            hidePending = true;
        }
        else
        {
            HideNow();
        }
    }

    public void OnCollision(CFootballTargetSegment segment) =>
        manager.OnCollision(type, segment.GetSegmentType(), Transform.Position);

    protected override void Update()
    {
        if (isActive)
        {
            UpdatePosition();
        }
    }

    protected override void FixedUpdate() => CheckCollision();

    protected override void LateUpdate()
    {
        if (hidePending)
        {
            HideNow();
        }
    }

    private void HideNow()
    {
        hidePending = false;
        broken = false;
        GameObject.SetActive(false);
    }

    /// <summary>Whether the ball where it is now breaks a ring (the physics step's check, also run between frames).</summary>
    public void CheckCollision()
    {
        if (isActive)
        {
            isActive = !UpdateCollision();
        }
    }

    private void UpdatePosition() =>
        Transform.Position = CFootballWaypoints.Step(Transform.Position, positions, ref positionIndex, speed, Time.DeltaTime);

    /// <summary>Breaks the first ring the ball passes and every ring listed after it; true on a hit.</summary>
    private bool UpdateCollision()
    {
        var ball = manager.GetBall();
        bool isHit = false;
        foreach (var segment in segments)
        {
            if (isHit)
            {
                segment.SetFractured(true);
            }
            else if (segment.IsBallCollision(ball))
            {
                OnCollision(segment);
                segment.SetFractured(true);
                isHit = true;
            }
        }

        if (isHit)
        {
            broken = true;
            trailRenderer?.Clear();
        }

        return isHit;
    }
}
