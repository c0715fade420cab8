namespace FreeKick.Sandbox.Admin;

/// <summary>A tournament series as the console edits it, amounts in whole units.</summary>
internal sealed record SeriesView(string Id, string Name, double Fee, double[] Winnings, int DurationMinutes, int JoinCloseMinutes, int IntervalMinutes, bool Enabled,
    string VipName, int VipScore, string VipText);
