using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>The end of an online match with the final score and its digest.</summary>
public class CWebSocketRequestGameOver : CWebSocketRequest<CWebSocketRequestGameOver.CWebSocketMessage>
{
    public const string ACTION = "game over";

    public CWebSocketRequestGameOver()
    {
        Action = ACTION;
        Message = new CWebSocketMessage();
    }

    public CWebSocketRequestGameOver(CWebSocketMessage message)
        : this()
    {
        Message = message;
    }

    public class CWebSocketMessage
    {
        [JsonPropertyName("appHash")]
        public string? AppHash { get; set; }

        [JsonPropertyName("messageHash")]
        public string? MessageHash { get; set; }

        [JsonPropertyName("result")]
        public CWebSocketMessageResult? Result { get; set; }

        /// <summary>Global time in seconds when the message was built.</summary>
        [JsonPropertyName("timestamp")]
        public long Time { get; set; }
    }

    public class CWebSocketMessageResult
    {
        [JsonPropertyName("score")]
        public int Score { get; set; }
    }
}
