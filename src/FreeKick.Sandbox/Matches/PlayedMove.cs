using System.Text.Json.Serialization;

namespace FreeKick.Sandbox.Matches;

/// <summary>The payload of a "played move" report as the client writes it; the digest is recomputed over it.</summary>
internal sealed class PlayedMove
{
    [JsonPropertyName("appHash")]
    public string? AppHash { get; set; }

    [JsonPropertyName("messageHash")]
    public string? MessageHash { get; set; }

    [JsonPropertyName("touchStart")]
    public float TouchStart { get; set; }

    [JsonPropertyName("touchEnd")]
    public float TouchEnd { get; set; }

    [JsonPropertyName("touchPositions")]
    public MovePoint[]? Positions { get; set; }

    [JsonPropertyName("result")]
    public MoveScore? Result { get; set; }

    [JsonPropertyName("timestamp")]
    public long Time { get; set; }

    /// <summary>A round that ended without a shot reports no points and both touch times 0.</summary>
    [JsonIgnore]
    public bool HasSwipe => Positions is { Length: > 0 };
}
