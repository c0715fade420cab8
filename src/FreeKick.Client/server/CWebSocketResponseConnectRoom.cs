/*
 * Gives the JSON shape of the room confirmation as nested data classes, with no logic of their
 * own. The outer class fixes the payload type of the generic envelope, which supplies the action
 * and the message; player state and collectibles nest one level deeper each. The attribute texts
 * are the names on the wire, so a property can be renamed freely but its attribute text cannot.
 */
using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>"room found": the match server confirms the room; only the room id is used.</summary>
public class CWebSocketResponseConnectRoom : CWebSocketResponse<CWebSocketResponseConnectRoom.CWebSocketMessage>
{
    /// <summary>
    /// The kind text of this message, to be compared with the envelope's action.
    /// </summary>
    public const string ACTION = "room found";

    public class CWebSocketMessage
    {
        /// <summary>Becomes the game id that signs the match's messages.</summary>
        [JsonPropertyName("roomId")]
        public string? RoomId { get; set; }

        [JsonPropertyName("seed")]
        public string? Seed { get; set; }

        [JsonPropertyName("opponentName")]
        public string? OpponentName { get; set; }

        /// <summary>
        /// Stays null when the message carries no player state, so check it before reading the
        /// numbers inside.
        /// </summary>
        [JsonPropertyName("playerState")]
        public CWebSocketMessagePlayerState? PlayerState { get; set; }

        [JsonPropertyName("tournamentId")]
        public string? TournamentId { get; set; }

        [JsonPropertyName("tournamentType")]
        public string? TournamentType { get; set; }

        [JsonPropertyName("gameType")]
        public string? GameType { get; set; }
    }

    /// <summary>
    /// A number missing from the JSON stays 0 and a missing flag stays false, so neither can be
    /// told from a value that was sent as such.
    /// </summary>
    public class CWebSocketMessagePlayerState
    {
        [JsonPropertyName("frontendStart")]
        public int GameStartTime { get; set; }

        [JsonPropertyName("frontendEnd")]
        public int GameEndTime { get; set; }

        [JsonPropertyName("score")]
        public int Score { get; set; }

        [JsonPropertyName("playing")]
        public bool IsPlaying { get; set; }

        [JsonPropertyName("lives")]
        public int Lives { get; set; }

        [JsonPropertyName("currentFloor")]
        public int CurrentFloor { get; set; }

        [JsonPropertyName("collectibles")]
        public CWebSocketMessageCollectibles? Collectibles { get; set; }
    }

    public class CWebSocketMessageCollectibles
    {
        [JsonPropertyName("coins")]
        public int Coins { get; set; }

        [JsonPropertyName("diamonds")]
        public int Diamonds { get; set; }
    }
}
