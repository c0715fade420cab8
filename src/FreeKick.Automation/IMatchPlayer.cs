using System.Numerics;

namespace FreeKick.Automation;

/// <summary>Someone who plays a match through the pointer: a scripted list of swipes or the automatic player.</summary>
public interface IMatchPlayer
{
    /// <summary>Called once when round <paramref name="round"/> (1 to 10) asks for its swipe; null lets it time out.</summary>
    SwipeTiming? PlanRound(int round);

    /// <summary>
    /// The swipe's path as it starts: points in screen fractions (x to the right, y up from the bottom), visited
    /// at equal steps of the swipe's time. At least two points.
    /// </summary>
    IReadOnlyList<Vector2> Aim(RoundView view);
}
