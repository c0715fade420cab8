using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>Opens the match room; carries no digest.</summary>
public class CWebSocketRequestConnectRoom : CWebSocketRequest<CWebSocketRequestConnectRoom.CWebSocketMessage>
{
    public const string ACTION = "connect to room";

    public CWebSocketRequestConnectRoom()
    {
        Action = ACTION;
        Message = new CWebSocketMessage();
    }

    public CWebSocketRequestConnectRoom(string room, string appHash)
        : this()
    {
        Message = new CWebSocketMessage { Room = room, AppHash = appHash };
    }

    public class CWebSocketMessage
    {
        /// <summary>The room id from the matchmaking, join or profile answer.</summary>
        [JsonPropertyName("id")]
        public string? Room { get; set; }

        /// <summary>The application value shared with the match server.</summary>
        [JsonPropertyName("appHash")]
        public string? AppHash { get; set; }
    }
}
