using System.Numerics;
using FreeKick.Client.Menus;

namespace FreeKick.Client.Gameplay;

/// <summary>The in-game display of a match; it also holds the shot tuning that the solver reads.</summary>
public sealed class CMenuFootball : CMenuBase
{
    public override int GetMenuId() => (int)EMenu.Football;

    /// <summary>Swipe durations in seconds: x the fastest, y the slowest that still changes the shot.</summary>
    public Vector2 GetTimeRange() => new(0.3f, 1f);

    public float GetWindForce() => 0.5f;

    public float GetInaccurateForce() => 1f;
}
