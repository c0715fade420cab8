using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Server;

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

    /// <summary>The player of this battle as a seat of its replay: the swipe and the running total it reported each round.</summary>
    public CFootballReplaySeat ToReplaySeat(string name)
    {
        var swipes = new List<SFootballSwipe>();
        var totals = new List<int>();
        foreach (string text in Messages)
        {
            if (CServerJson.Deserialize<CWebSocketRequestPlayerMove>(text) is { Action: CWebSocketRequestPlayerMove.ACTION, Message: { } move })
            {
                swipes.Add(move.GetSwipe());
                totals.Add(move.Result?.Score ?? 0);
            }
        }

        return new CFootballReplaySeat(name, swipes, totals);
    }
}
