using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>The bonus list: the body is a JSON array of <see cref="CBonusItem"/>, kept in the order received.</summary>
public class CServerResponseGetBonuses : CServerResponse
{
    [JsonIgnore]
    public CBonusItem[]? Bonuses { get; set; }

    public override bool DeserializeFromJson() => false;

    public override bool Deserialize(string data)
    {
        Bonuses = CServerJson.Deserialize<CBonusItem[]>(data);
        return true;
    }

    public class CBonusItem
    {
        [JsonPropertyName("id")]
        public string? Id { get; set; }

        /// <summary>Picture file name on the content host.</summary>
        [JsonPropertyName("image")]
        public string? Image { get; set; }

        /// <summary>Where the bonus leads.</summary>
        [JsonPropertyName("link")]
        public string? Link { get; set; }

        /// <summary>Milliseconds since 1970-01-01 UTC.</summary>
        [JsonPropertyName("createdAt")]
        public long Time { get; set; }
    }
}
