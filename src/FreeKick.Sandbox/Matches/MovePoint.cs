/*
 * Holds one swipe position's coordinates under lower-case JSON names; a coordinate the JSON omits
 * stays 0.
 */
using System.Text.Json.Serialization;

namespace FreeKick.Sandbox.Matches;

/// <summary>One recorded swipe position.</summary>
internal sealed class MovePoint
{
    [JsonPropertyName("x")]
    public float X { get; set; }

    [JsonPropertyName("y")]
    public float Y { get; set; }

    [JsonPropertyName("z")]
    public float Z { get; set; }
}
