using System.Numerics;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// One round's swipe as a match reported it: the recorded world points and the touch times in seconds from the
/// moment the round asked for input. Without points the round timed out.
/// </summary>
public readonly record struct SFootballSwipe(Vector3[] Points, float TouchStart, float TouchEnd)
{
    /// <summary>Whether the round had a shot (a time-out reports no points).</summary>
    public bool HasShot => Points is { Length: > 0 };
}
