using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>A pause of the match; defined for the protocol, sent by no flow.</summary>
public class CWebSocketRequestPauseGame : CWebSocketRequest<CWebSocketRequestPauseGame.CWebSocketMessage>
{
    public const string ACTION = "game pause";

    public CWebSocketRequestPauseGame()
    {
        Action = ACTION;
        Message = new CWebSocketMessage();
    }

    public class CWebSocketMessage
    {
        /// <summary>Global time in seconds.</summary>
        [JsonPropertyName("timestamp")]
        public long Time { get; set; }
    }
}
