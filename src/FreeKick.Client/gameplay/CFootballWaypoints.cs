using System.Numerics;
using FreeKick.Engine;

namespace FreeKick.Client.Gameplay;

/// <summary>The glide of targets and walls along their waypoints, looping back to the first after the last.</summary>
public static class CFootballWaypoints
{
    /// <summary>Within this squared distance of a waypoint the next one becomes the aim.</summary>
    public const float ARRIVAL_DISTANCE_SQUARED = 0.0001f;

    /// <summary>
    /// The place after one frame: a single point is simply held; otherwise one step of
    /// <paramref name="speed"/> × <paramref name="deltaTime"/> towards the waypoint being approached. The step is
    /// never cut short at the waypoint, so a long step overshoots it on the way to the next one.
    /// </summary>
    public static Vector3 Step(Vector3 current, Vector3[] points, ref int positionIndex, float speed, float deltaTime)
    {
        int count = points.Length;
        if (count == 0)
        {
            return current;
        }

        if (count == 1)
        {
            return points[0];
        }

        positionIndex = Math.Clamp(positionIndex, 0, count - 1);
        var aim = points[positionIndex];
        var next = current + (aim - current).NormalizedOrZero() * speed * deltaTime;

        // A step that carries the object past the waypoint counts as arriving too: otherwise a step longer than
        // the arrival window can swing to and fro across the waypoint for ever.
        bool passed = Vector3.Dot(aim - current, aim - next) < 0f;
        if (passed || Vector3.DistanceSquared(next, aim) < ARRIVAL_DISTANCE_SQUARED)
        {
            positionIndex = (positionIndex + 1) % count;
        }

        return next;
    }
}
