using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

public class CServerResponseGetProfileImage : CServerResponse
{
    /// <summary>The picture's path on the avatar content host.</summary>
    [JsonPropertyName("image")]
    public string? Image { get; set; }
}
