namespace FreeKick.Automation;

/// <summary>The points a round added to each statistic.</summary>
public readonly record struct RoundScore(int Round, int Goal, int Time);
