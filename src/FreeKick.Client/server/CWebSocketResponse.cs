using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>Envelope of every incoming match message: the kind and its payload.</summary>
public class CWebSocketResponse<T> : IWebSocketResponse
{
    [JsonPropertyName("action")]
    public string? Action { get; set; }

    [JsonPropertyName("message")]
    public T? Message { get; set; }
}
