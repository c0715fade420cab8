using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using FreeKick.Automation;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;

namespace FreeKick.Content.Tests;

/// <summary>
/// Whole matches pinned to what they played when they were recorded: each round's points, the statistics, the
/// total and every message, byte for byte but for the wall-clock timestamps and the digests over them. A change
/// anywhere on the match's path (physics, solver, scoring, the frame loop) that moves one ball shows up here.
/// </summary>
public partial class PinnedMatchTests
{
    private static readonly Lazy<GameContent> Content = new(() => new GameContent(new CSettings()));

    /// <summary>
    /// Both ways a match is played: lean (no screens beside the pitch, nothing laid out or drawn: the tools and the
    /// stack) and as in the window (every screen built, the UI laid out and drawn, poses and loose pieces worked out).
    /// </summary>
    [Theory]
    [InlineData(EGamePreset.Practice, "pinned", "practice-pinned.txt", false)]
    [InlineData(EGamePreset.Practice, "pinned", "practice-pinned.txt", true)]
    [InlineData(EGamePreset.Battle, "pinned", "battle-pinned.txt", false)]
    [InlineData(EGamePreset.Battle, "pinned", "battle-pinned.txt", true)]
    [InlineData(EGamePreset.Battle, "second", "battle-second.txt", false)]
    [InlineData(EGamePreset.Battle, "second", "battle-second.txt", true)]
    public void A_match_plays_exactly_as_recorded(EGamePreset preset, string seed, string recording, bool asInTheWindow)
    {
        var options = new MatchOptions(preset, seed) { Player = new AutoPlayer(seed), CaptureMessages = preset == EGamePreset.Battle, Seen = asInTheWindow };
        MatchReport report;
        if (asInTheWindow)
        {
            using var game = new HeadlessGame(Content.Value);
            game.World.Ui.BuildDrawList = true;
            report = HeadlessMatch.Play(game, options);
        }
        else
        {
            report = HeadlessMatch.Play(Content.Value, options);
        }

        string actual = Describe(report);
        string expected = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Matches", recording));
        if (actual != expected)
        {
            string written = Path.Combine(Path.GetTempPath(), recording);
            File.WriteAllText(written, actual);
            Assert.Fail($"The {preset} match of seed '{seed}' ({(asInTheWindow ? "as in the window" : "lean")}) no longer plays as recorded; what it played is in {written}.");
        }
    }

    [Fact]
    public void One_game_plays_match_after_match_each_as_on_a_game_of_its_own()
    {
        using var game = HeadlessGame.ForMatches(Content.Value);
        foreach (var (seed, recording) in new[] { ("pinned", "battle-pinned.txt"), ("second", "battle-second.txt"), ("pinned", "battle-pinned.txt") })
        {
            var report = HeadlessMatch.Play(game, new MatchOptions(EGamePreset.Battle, seed) { Player = new AutoPlayer(seed), CaptureMessages = true });

            // Every round, statistic and total as recorded, and the same messages with the same scores; the
            // swipe times in them are read off a clock that has run longer, so their last digit may differ.
            var expected = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Matches", recording));
            var actual = Describe(report).TrimEnd('\n').Split('\n');
            Assert.Equal(expected.Length, actual.Length);
            Assert.Equal(expected.Where(line => !line.StartsWith("message ", StringComparison.Ordinal)), actual.Where(line => !line.StartsWith("message ", StringComparison.Ordinal)));
            Assert.Equal(expected.Select(Outline), actual.Select(Outline));
        }
    }

    /// <summary>
    /// The physics library numbers its shapes from one counter for the whole process, so a match's shapes get
    /// other numbers whenever other games made shapes before it: the numbers must not steer the match.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(1000)]
    [InlineData(123457)]
    public void A_match_plays_as_recorded_whatever_shape_numbers_the_process_has_given_out(int skipped)
    {
        Jitter2.World.RequestId(skipped);
        foreach (var (seed, recording) in new[] { ("pinned", "battle-pinned.txt"), ("second", "battle-second.txt") })
        {
            var report = HeadlessMatch.Play(Content.Value, new MatchOptions(EGamePreset.Battle, seed) { Player = new AutoPlayer(seed), CaptureMessages = true });
            Assert.True(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Matches", recording)) == Describe(report),
                $"the {seed} match played otherwise after {skipped} shape numbers:\n{Describe(report)}");
        }
    }

    /// <summary>A ball that meets the wall or a post bounces as it spins: the same shots spin the same on every play.</summary>
    [Fact]
    public void The_ball_spins_the_same_on_every_play_of_the_same_shots()
    {
        List<Vector3> Spins()
        {
            using var game = HeadlessGame.ForMatches(Content.Value);
            var spins = new List<Vector3>();
            var last = Vector3.Zero;
            HeadlessMatch.Play(game, new MatchOptions(EGamePreset.Battle, "pinned") { Player = new AutoPlayer("pinned") }, _ =>
            {
                var spin = game.Scene.FootballBall.GetAngularVelocity();
                if (spin != last && spin != Vector3.Zero)
                {
                    spins.Add(spin);
                }

                last = spin;
            });
            return spins;
        }

        var first = Spins();
        Assert.NotEmpty(first);
        Assert.Equal(first, Spins());
    }

    /// <summary>The stack replays matches and plays bots on several threads at once: no match may feel another.</summary>
    [Fact]
    public void Matches_played_on_several_threads_at_once_each_play_as_recorded()
    {
        var matches = new[] { ("pinned", "battle-pinned.txt"), ("second", "battle-second.txt") };
        var expected = matches.ToDictionary(m => m.Item1, m => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Matches", m.Item2)));
        var played = new string[2 * Environment.ProcessorCount];
        Parallel.For(0, played.Length, new ParallelOptions { MaxDegreeOfParallelism = played.Length }, i =>
        {
            string seed = matches[i % matches.Length].Item1;
            var content = i % 3 == 0 ? new GameContent(new CSettings()) : Content.Value;
            played[i] = Describe(HeadlessMatch.Play(content, new MatchOptions(EGamePreset.Battle, seed) { Player = new AutoPlayer(seed), CaptureMessages = true }));
        });

        for (int i = 0; i < played.Length; i++)
        {
            Assert.True(expected[matches[i % matches.Length].Item1] == played[i], $"match {i} ({matches[i % matches.Length].Item1}) played otherwise on its thread:\n{played[i]}");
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

    /// <summary>A message's action and score, without its timings.</summary>
    private static string Outline(string line) => string.Join(' ', Outlines().Matches(line).Select(m => m.Value));

    [GeneratedRegex("\"(action|score)\":(\"[^\"]*\"|[0-9]+)")]
    private static partial Regex Outlines();

    [GeneratedRegex("\"timestamp\":[0-9]+")]
    private static partial Regex Timestamp();

    [GeneratedRegex("\"messageHash\":\"[^\"]*\"")]
    private static partial Regex Digest();
}
