using FreeKick.Client.Gameplay;

namespace FreeKick.Automation;

/// <summary>How to play one match: the preset and seed, who swipes, and what to record.</summary>
public sealed record MatchOptions(EGamePreset Preset, string Seed)
{
    /// <summary>Who swipes; null leaves the pointer to the person at the screen.</summary>
    public IMatchPlayer? Player { get; init; }

    /// <summary>
    /// A match to play again instead of a new one: its recorded swipes, seat by seat in each round; the preset
    /// and seed are the replay's. The report is the first seat's; every seat's rounds are in the replay.
    /// </summary>
    public CFootballReplay? Replay { get; init; }

    /// <summary>The room id the match server would confirm; it keys the digests. Empty: no room.</summary>
    public string RoomId { get; init; } = string.Empty;

    /// <summary>Record the match messages instead of handing them to a socket.</summary>
    public bool CaptureMessages { get; init; }

    /// <summary>Frames per second of a headless match.</summary>
    public int FramesPerSecond { get; init; } = 60;

    /// <summary>Whether the headless match is drawn somewhere (off: what only shows is left out, see RenderSettings.Seen).</summary>
    public bool Seen { get; init; }
}
