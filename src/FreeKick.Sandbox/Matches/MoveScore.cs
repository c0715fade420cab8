using System.Text.Json.Serialization;

namespace FreeKick.Sandbox.Matches;

/// <summary>The running (or final) total a report carries.</summary>
internal sealed class MoveScore
{
    [JsonPropertyName("score")]
    public int Score { get; set; }
}
