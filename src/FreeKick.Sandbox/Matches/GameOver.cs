/*
 * Carries the fields of a final report under their JSON names; hashes and result stay null when
 * the JSON omits them.
 */
using System.Text.Json.Serialization;

namespace FreeKick.Sandbox.Matches;

/// <summary>The payload of a "game over" report.</summary>
internal sealed class GameOver
{
    [JsonPropertyName("appHash")]
    public string? AppHash { get; set; }

    [JsonPropertyName("messageHash")]
    public string? MessageHash { get; set; }

    [JsonPropertyName("result")]
    public MoveScore? Result { get; set; }

    [JsonPropertyName("timestamp")]
    public long Time { get; set; }
}
