using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>One tournament: the body is a single <see cref="CTournament"/> object.</summary>
public class CServerResponseGetTournament : CServerResponse
{
    [JsonIgnore]
    public CTournament? Tournament { get; set; }

    public override bool DeserializeFromJson() => false;

    public override bool Deserialize(string data)
    {
        Tournament = CServerJson.Deserialize<CTournament>(data);
        return true;
    }

    /// <summary>The list's record plus the prizes and the leaderboard.</summary>
    public class CTournament : CServerResponseGetTournaments.CTournament
    {
        /// <summary>Prize per place; index 0 is the first place.</summary>
        [JsonPropertyName("winnings")]
        public double[]? Winnings { get; set; }

        /// <summary>The leaderboard, one inner array per place group.</summary>
        [JsonPropertyName("results")]
        public CPosition[][]? Positions { get; set; }
    }

    public class CPosition
    {
        [JsonPropertyName("score")]
        public int Score { get; set; }

        /// <summary>Milliseconds since 1970-01-01 UTC.</summary>
        [JsonPropertyName("playedAt")]
        public long PlayTime { get; set; }

        /// <summary>The player's user name.</summary>
        [JsonPropertyName("playerId")]
        public string? PlayerId { get; set; }
    }
}
