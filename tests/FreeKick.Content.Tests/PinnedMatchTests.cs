using System.Text;
using System.Text.RegularExpressions;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Content.Automation;

namespace FreeKick.Content.Tests;

/// <summary>
/// Whole matches pinned to what they played when they were recorded: each round's points, the statistics, the
/// total and every message, byte for byte but for the wall-clock timestamps and the digests over them. A change
/// anywhere on the match's path (physics, solver, scoring, the frame loop) that moves one ball shows up here.
/// </summary>
public partial class PinnedMatchTests
{
    private static readonly Lazy<GameContent> Content = new(() => new GameContent(new CSettings()));

    [Theory]
    [InlineData(EGamePreset.Practice, "pinned", "practice-pinned.txt")]
    [InlineData(EGamePreset.Battle, "pinned", "battle-pinned.txt")]
    [InlineData(EGamePreset.Battle, "second", "battle-second.txt")]
    public void A_match_plays_exactly_as_recorded(EGamePreset preset, string seed, string recording)
    {
        var report = HeadlessMatch.PlayAuto(Content.Value, preset, seed);
        string actual = Describe(report);
        string expected = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Matches", recording));
        if (actual != expected)
        {
            string written = Path.Combine(Path.GetTempPath(), recording);
            File.WriteAllText(written, actual);
            Assert.Fail($"The {preset} match of seed '{seed}' no longer plays as recorded; what it played is in {written}.");
        }
    }

    private static string Describe(MatchReport report)
    {
        var text = new StringBuilder();
        foreach (var round in report.Rounds)
        {
            text.Append($"round {round.Round} goal {round.Goal} time {round.Time}\n");
        }

        foreach (var statistic in report.Statistics)
        {
            text.Append($"statistic {statistic.Type} {statistic.Value}\n");
        }

        text.Append($"total {report.Total}\n");
        foreach (string message in report.Messages)
        {
            text.Append("message ").Append(Timestamp().Replace(Digest().Replace(message, "\"messageHash\":\"\""), "\"timestamp\":0")).Append('\n');
        }

        return text.ToString();
    }

    [GeneratedRegex("\"timestamp\":[0-9]+")]
    private static partial Regex Timestamp();

    [GeneratedRegex("\"messageHash\":\"[^\"]*\"")]
    private static partial Regex Digest();
}
