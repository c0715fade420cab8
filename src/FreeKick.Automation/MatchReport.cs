using FreeKick.Client.Core;

namespace FreeKick.Automation;

/// <summary>What a whole match came to: each round's points, the final statistics, the total and what it sent.</summary>
public sealed record MatchReport(IReadOnlyList<RoundScore> Rounds, IReadOnlyList<SStatistic> Statistics, int Total, IReadOnlyList<string> Messages)
{
    /// <summary>The match total after each round, as a scoreboard shows it.</summary>
    public IReadOnlyList<int> GetRunningTotals()
    {
        var totals = new int[Rounds.Count];
        int total = 0;
        for (int i = 0; i < Rounds.Count; i++)
        {
            total += Rounds[i].Goal + Rounds[i].Time;
            totals[i] = total;
        }

        return totals;
    }
}
