using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>The news list: the body is a JSON array of <see cref="CNewsItem"/>, kept in the order received.</summary>
public class CServerResponseGetNews : CServerResponse
{
    [JsonIgnore]
    public CNewsItem[]? News { get; set; }

    public override bool DeserializeFromJson() => false;

    public override bool Deserialize(string data)
    {
        News = CServerJson.Deserialize<CNewsItem[]>(data);
        return true;
    }

    public class CNewsItem
    {
        [JsonPropertyName("id")]
        public string? Id { get; set; }

        [JsonPropertyName("title")]
        public string? Title { get; set; }

        /// <summary>The short lead text.</summary>
        [JsonPropertyName("perex")]
        public string? Perex { get; set; }

        [JsonPropertyName("body")]
        public string? Body { get; set; }

        /// <summary>Picture file name on the content host.</summary>
        [JsonPropertyName("image")]
        public string? Image { get; set; }

        [JsonPropertyName("thumbnail")]
        public string? Thumbnail { get; set; }

        /// <summary>Caption of the link button.</summary>
        [JsonPropertyName("linkText")]
        public string? LinkTitle { get; set; }

        [JsonPropertyName("linkTarget")]
        public string? LinkTarget { get; set; }

        /// <summary>Milliseconds since 1970-01-01 UTC.</summary>
        [JsonPropertyName("createdAt")]
        public long Time { get; set; }
    }
}
