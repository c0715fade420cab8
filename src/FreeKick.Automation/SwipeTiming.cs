namespace FreeKick.Automation;

/// <summary>When a round's swipe starts (seconds on the round clock) and how long the finger stays down.</summary>
public readonly record struct SwipeTiming(float Wait, float Duration);
