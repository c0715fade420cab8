/*
 * Posts a practice score as a small JSON body, serialized when the request is constructed.
 */
using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>Reports the score of a finished practice match.</summary>
public class CServerRequestPracticeGame : CServerRequest
{
    public const string PATH = "/user/practice-game";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestPracticeGame(string url, CRequestBody body)
        : base(EServerRequestType.Post, url + PATH)
    {
        SetBody(body);
    }

    public class CRequestBody
    {
        /// <summary>
        /// Written even when zero, so a goalless match still sends {"score":0}; negative values are
        /// not rejected here.
        /// </summary>
        [JsonPropertyName("score")]
        public int Score { get; set; }
    }
}
