using System.Numerics;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// A round's wall. Two points: the ends between which it slides; any other count: only the first point's depth
/// counts and the wall stands on the line from the ball to the goal. An empty series means no wall.
/// </summary>
public struct SFootballObstacleContext
{
    internal Vector3[] positions;
    internal bool[] series;
    internal float speed;

    public SFootballObstacleContext(Vector3[] positions, bool[] series, float speed)
    {
        this.positions = positions;
        this.series = series;
        this.speed = speed;
    }

    public readonly Vector3[] Positions => positions ?? Array.Empty<Vector3>();

    /// <summary>One entry per member from left to right: true stands a defender, false leaves a gap.</summary>
    public readonly bool[] Series => series ?? Array.Empty<bool>();

    public readonly float Speed => speed;
}
