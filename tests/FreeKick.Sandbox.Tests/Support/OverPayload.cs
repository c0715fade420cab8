using System.Text.Json.Serialization;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>A "game over" payload written the way the client writes it.</summary>
public sealed class OverPayload
{
    [JsonPropertyName("appHash")]
    public string AppHash { get; set; } = "";

    [JsonPropertyName("messageHash")]
    public string MessageHash { get; set; } = "";

    [JsonPropertyName("result")]
    public MovePayload.Total Result { get; set; } = new();

    [JsonPropertyName("timestamp")]
    public long Time { get; set; }
}
