using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>One round's shot: the swipe, the running score and the digest over them.</summary>
public class CWebSocketRequestPlayerMove : CWebSocketRequest<CWebSocketRequestPlayerMove.CWebSocketMessage>
{
    public const string ACTION = "played move";

    public CWebSocketRequestPlayerMove()
    {
        Action = ACTION;
        Message = new CWebSocketMessage();
    }

    public CWebSocketRequestPlayerMove(CWebSocketMessage message)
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

        /// <summary>Start of the recorded swipe; 0 when the round ended without one.</summary>
        [JsonPropertyName("touchStart")]
        public float TouchStart { get; set; }

        [JsonPropertyName("touchEnd")]
        public float TouchEnd { get; set; }

        /// <summary>The recorded swipe positions in recording order; empty without a swipe.</summary>
        [JsonPropertyName("touchPositions")]
        public CWebSocketVector[]? Positions { get; set; } = Array.Empty<CWebSocketVector>();

        [JsonPropertyName("result")]
        public CWebSocketResult? Result { get; set; }

        /// <summary>Global time in seconds when the message was built.</summary>
        [JsonPropertyName("timestamp")]
        public long Time { get; set; }
    }

    public class CWebSocketVector
    {
        [JsonPropertyName("x")]
        public float X { get; set; }

        [JsonPropertyName("y")]
        public float Y { get; set; }

        [JsonPropertyName("z")]
        public float Z { get; set; }
    }

    public class CWebSocketResult
    {
        /// <summary>The player's total score of the match so far.</summary>
        [JsonPropertyName("score")]
        public int Score { get; set; }
    }
}
