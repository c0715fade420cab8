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

    /// <summary>Moving and testing for hits.</summary>
    public bool IsActive() => isActive;

    /// <summary>Shown this round (also after a hit, while its fragments fall).</summary>
    public bool IsSpawned() => GameObject.ActiveSelf;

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
    }

    public void Spawn(SFootballTargetContext context)
    {
        positions = context.Positions;
        positionIndex = 0;
        speed = context.Speed;
        isActive = true;
        if (positions.Length > 0)
        {
            Transform.Position = positions[0];
        }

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
        GameObject.SetActive(false);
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
            trailRenderer?.Clear();
        }

        return isHit;
    }
}
