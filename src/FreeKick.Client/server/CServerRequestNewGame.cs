/*
 * Posts a matchmaking request whose JSON body carries prize, currency and game type, while the
 * encrypted password goes in a header. Unlike the API's Main operations, it belongs to the
 * Matchmaking endpoint, so the base address must match.
 */
using System.Text.Json.Serialization;
using FreeKick.Client.Core;

namespace FreeKick.Client.Server;

/// <summary>Asks matchmaking for a new one-against-one game.</summary>
public class CServerRequestNewGame : CServerRequest
{
    public const string PATH = "/matchmaking/create";
    public const EEndpoint ENDPOINT = EEndpoint.Matchmaking;

    public CServerRequestNewGame(string url, string encryptedPassword, CRequestBody requestBody)
        : base(EServerRequestType.Post, url + PATH)
    {
        SetHeader(HEADER_PASSWORD, encryptedPassword);
        SetBody(requestBody);
    }

    public class CRequestBody
    {
        /// <summary>The prize of the chosen game offer.</summary>
        [JsonPropertyName("pot")]
        public double Prize { get; set; }

        /// <summary>"UGX" for real money, otherwise "virtual".</summary>
        [JsonPropertyName("currency")]
        public string? Currency { get; set; }

        /// <summary>
        /// Prefilled with "football" by both constructors; assigning null would send
        /// "gameType":null, because empty members are written too.
        /// </summary>
        [JsonPropertyName("gameType")]
        public string? GameType { get; set; } = GAME_TYPE;

        public CRequestBody()
        {
        }

        public CRequestBody(double prize, ECurrency currency)
        {
            Prize = prize;
            // Any currency other than Real, including an undefined enum value, is sent as
            // "virtual".
            Currency = currency == ECurrency.Real ? CURRENCY_REAL : CURRENCY_VIRTUAL;
        }
    }
}
