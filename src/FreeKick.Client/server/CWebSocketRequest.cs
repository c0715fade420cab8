using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>Envelope of every outgoing match message: the kind and its payload.</summary>
public class CWebSocketRequest<T> : IWebSocketRequest
{
    [JsonPropertyName("action")]
    public string? Action { get; set; }

    [JsonPropertyName("message")]
    public T? Message { get; set; }
}
