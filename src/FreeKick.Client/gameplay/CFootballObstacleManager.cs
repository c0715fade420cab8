using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// The defensive wall: a row of pooled members 0.75 apart under one root, standing on the line from the ball
/// to the goal or sliding between two end points; members with a false series entry are gaps.
/// </summary>
public sealed class CFootballObstacleManager : Behaviour
{
    public const int POOL_SIZE = 10;
    public const float OBSTACLE_OFFSET = 0.75f;

    internal CFootballObstacle template = null!;
    internal Transform root = null!;
    private CPool<CFootballObstacle>? pool;
    private List<CFootballObstacle> activeObjects = new(POOL_SIZE);
    private Vector3[] positions = Array.Empty<Vector3>();

    // The wall's waypoints, filled anew every round: a sliding wall has two, a standing one one.
    private readonly Vector3[] ends = new Vector3[2];
    private readonly Vector3[] spot = new Vector3[1];
    private int seriesCount;
    private int positionIndex;
    private float speed;
    private bool isActive;

    /// <summary>A wall exists this round.</summary>
    public bool IsActive() => isActive;

    public int GetSeriesCount() => seriesCount;

    public Vector3 GetRootPosition() => root.Position;

    /// <summary>This round's members from left to right, gaps included.</summary>
    public IReadOnlyList<CFootballObstacle> GetActiveObjects() => activeObjects;

    /// <summary>The members the pool has made so far (they are never destroyed while the scene runs).</summary>
    public int GetPoolCount() => pool?.Count ?? 0;

    public void Init()
    {
        pool = new CPool<CFootballObstacle>(template, POOL_SIZE, member => member.Init(this));
        activeObjects = new List<CFootballObstacle>(POOL_SIZE);
        isActive = false;
    }

    public void Spawn(SFootballObstacleContext context, Vector3 ballPosition)
    {
        var series = context.Series;
        var points = context.Positions;
        int count = series.Length;
        seriesCount = count;
        positionIndex = 0;
        speed = context.Speed;
        if (count == 0)
        {
            return;
        }

        if (points.Length == 0)
        {
            Log.Error($"A wall of {count} members has no point to stand on; the round goes without it.");
            return;
        }

        isActive = true;
        float halfWidth = count * OBSTACLE_OFFSET * 0.5f;
        if (points.Length == 2)
        {
            var p0 = points[0];
            var p1 = points[1];
            root.Position = (p0 + p1) * 0.5f;

            // The root slides between the ends moved inwards by half the wall, so the row stays between the points.
            float inwards = p0.X < p1.X ? halfWidth : -halfWidth;
            ends[0] = new Vector3(p0.X + inwards, p0.Y, p0.Z);
            ends[1] = new Vector3(p1.X - inwards, p1.Y, p1.Z);
            positions = ends;
        }
        else
        {
            // Only the depth of the first point counts: the wall stands on the line from the ball to the goal there.
            float t = (points[0].Z - ballPosition.Z) / (CFootballRoundProvider.GOAL_CENTER.Z - ballPosition.Z);
            var place = new Vector3(
                ballPosition.X - ballPosition.X * t,
                ballPosition.Y - ballPosition.Y * t,
                ballPosition.Z + (CFootballRoundProvider.GOAL_CENTER.Z - ballPosition.Z) * t);
            root.Position = place;
            spot[0] = place;
            positions = spot;
        }

        float start = -halfWidth;
        for (int i = 0; i < count; i++)
        {
            var member = pool!.Dequeue();
            member.SetLocalPosition(new Vector3(start + OBSTACLE_OFFSET * i, 0f, 0f));
            member.SetState(series[i]);
            activeObjects.Add(member);
        }
    }

    public void Release()
    {
        isActive = false;
        root.Position = Vector3.Zero;
        foreach (var member in activeObjects)
        {
            member.Release();
            pool?.Enqueue(member);
        }

        activeObjects.Clear();
    }

    protected override void Update()
    {
        if (isActive)
        {
            UpdatePosition();
        }
    }

    private void UpdatePosition() =>
        root.Position = CFootballWaypoints.Step(root.Position, positions, ref positionIndex, speed, Time.DeltaTime);
}
