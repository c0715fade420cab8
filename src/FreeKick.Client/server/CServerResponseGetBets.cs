/*
 * Maps one match with its league, both teams, kick-off and odds from a single JSON object.
 */
using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

public class CServerResponseGetBets : CServerResponse
{
    [JsonPropertyName("league")]
    public string? League { get; set; }

    [JsonPropertyName("home")]
    public string? Home { get; set; }

    [JsonPropertyName("away")]
    public string? Away { get; set; }

    [JsonPropertyName("odds")]
    public CData? Bets { get; set; }

    /// <summary>Kick-off date and time in the server's text form.</summary>
    [JsonPropertyName("date")]
    public string? Date { get; set; }

    /// <summary>
    /// Odds keyed by outcome: 1 is a home win, X a draw, 2 an away win. A pair covers both, so 1X
    /// wins on a home win or a draw.
    /// </summary>
    public class CData
    {
        /// <summary>
        /// Nullable like its siblings, so an outcome without odds stays null instead of reading 0.
        /// </summary>
        [JsonPropertyName("1")]
        public float? Bet1 { get; set; }

        [JsonPropertyName("2")]
        public float? Bet2 { get; set; }

        [JsonPropertyName("12")]
        public float? Bet12 { get; set; }

        [JsonPropertyName("1X")]
        public float? Bet1X { get; set; }

        [JsonPropertyName("X2")]
        public float? BetX2 { get; set; }

        [JsonPropertyName("X")]
        public float? BetX { get; set; }
    }
}
