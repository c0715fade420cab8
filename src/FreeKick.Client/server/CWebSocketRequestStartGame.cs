using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>Announces the start of an online match.</summary>
public class CWebSocketRequestStartGame : CWebSocketRequest<CWebSocketRequestStartGame.CWebSocketMessage>
{
    public const string ACTION = "game start";

    public CWebSocketRequestStartGame()
    {
        Action = ACTION;
        Message = new CWebSocketMessage();
    }

    public CWebSocketRequestStartGame(long time)
        : this()
    {
        Message = new CWebSocketMessage { Time = time };
    }

    public class CWebSocketMessage
    {
        /// <summary>Global time in seconds when the message was built.</summary>
        [JsonPropertyName("timestamp")]
        public long Time { get; set; }
    }
}
