namespace FreeKick.Sandbox.Tournaments;

/// <summary>What the console may change about a tournament series.</summary>
internal sealed record SeriesChange(string Name, double Fee, double[] Winnings, int DurationMinutes, int JoinCloseMinutes, int IntervalMinutes, bool Enabled,
    string VipName, int VipScore, string VipText);
