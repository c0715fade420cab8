using System.Text.RegularExpressions;
using FreeKick.Sandbox.Bots;

namespace FreeKick.Sandbox.Tests.Games;

/// <summary>The headless bot keeps its game between matches: a match on a kept game is the match of a new one.</summary>
public sealed partial class HeadlessBotPlayerTests
{
    [Fact]
    public void MatchesPlayedOneAfterAnotherOnTheKeptGameReportWhatANewGameReports()
    {
        using var player = new HeadlessBotPlayer(new SandboxOptions { DataDirectory = Path.GetTempPath() });
        var first = player.Play("room-1", "kept", 0.85, CancellationToken.None);
        var other = player.Play("room-2", "other", 0.4, CancellationToken.None);
        var again = player.Play("room-1", "kept", 0.85, CancellationToken.None);

        Assert.Equal(12, first.Messages.Count);
        Assert.Contains("\"game over\"", first.Messages[^1], StringComparison.Ordinal);
        Assert.Equal(first.Messages.Select(Outline), again.Messages.Select(Outline));
        Assert.NotEqual(first.Messages.Select(Outline), other.Messages.Select(Outline));
    }

    [Fact]
    public void ACancelledMatchDropsItsGameAndTheNextMatchPlaysInFull()
    {
        using var player = new HeadlessBotPlayer(new SandboxOptions { DataDirectory = Path.GetTempPath() });
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        Assert.ThrowsAny<OperationCanceledException>(() => player.Play("room-1", "kept", 0.85, cancelled.Token));

        var match = player.Play("room-1", "kept", 0.85, CancellationToken.None);
        Assert.Equal(12, match.Messages.Count);
    }

    /// <summary>A message's action and score: what the referee judges, without the clock's last digits.</summary>
    private static string Outline(string message) => string.Join(' ', Fields().Matches(message).Select(m => m.Value));

    [GeneratedRegex("\"(action|score)\":(\"[^\"]*\"|[0-9]+)")]
    private static partial Regex Fields();
}
