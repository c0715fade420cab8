using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>The tournament list: the body is a JSON array of <see cref="CTournament"/>.</summary>
public class CServerResponseGetTournaments : CServerResponse
{
    [JsonIgnore]
    public CTournament[]? Tournaments { get; set; }

    public override bool DeserializeFromJson() => false;

    public override bool Deserialize(string data)
    {
        Tournaments = CServerJson.Deserialize<CTournament[]>(data);
        return true;
    }

    public class CTournament
    {
        [JsonPropertyName("id")]
        public string? Id { get; set; }

        [JsonPropertyName("name")]
        public string? Name { get; set; }

        [JsonPropertyName("gameType")]
        public string? GameType { get; set; }

        [JsonPropertyName("currency")]
        public string? Currency { get; set; }

        /// <summary>Entry fee in real money.</summary>
        [JsonPropertyName("fee")]
        public double Fee { get; set; }

        [JsonPropertyName("prizepool")]
        public double PrizePool { get; set; }

        /// <summary>The featured guest player, if any.</summary>
        [JsonPropertyName("vip")]
        public CVip? Vip { get; set; }

        /// <summary>Milliseconds since 1970-01-01 UTC.</summary>
        [JsonPropertyName("startingAt")]
        public long StartTime { get; set; }

        [JsonPropertyName("finishingAt")]
        public long FinishTime { get; set; }

        [JsonPropertyName("lastJoinAt")]
        public long LastJoinTime { get; set; }
    }

    public class CVip
    {
        [JsonPropertyName("name")]
        public string? Name { get; set; }

        /// <summary>The score to beat.</summary>
        [JsonPropertyName("score")]
        public int Score { get; set; }

        [JsonPropertyName("text")]
        public string? Text { get; set; }

        /// <summary>Picture file name on the content host.</summary>
        [JsonPropertyName("image")]
        public string? Image { get; set; }
    }
}
