using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

public class CServerResponseNewGame : CServerResponse
{
    [JsonPropertyName("id")]
    public string? GameId { get; set; }

    [JsonPropertyName("gameType")]
    public string? GameType { get; set; }

    /// <summary>The round seed both opponents play.</summary>
    [JsonPropertyName("seed")]
    public string? Seed { get; set; }

    [JsonPropertyName("pot")]
    public double Prize { get; set; }

    [JsonPropertyName("currency")]
    public string? Currency { get; set; }

    /// <summary>The match server and room to connect to.</summary>
    [JsonPropertyName("server")]
    public CServerResponseGetProfileData.CServer? Server { get; set; }
}
