/*
 * Posts the device's messaging token as JSON; this is separate from the bearer token that
 * authenticates the request.
 */
using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>Registers the device's push-messaging token.</summary>
public class CServerRequestSaveFirebaseToken : CServerRequest
{
    public const string PATH = "/notifications/save-firebase-token";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestSaveFirebaseToken(string url, CRequestBody body)
        : base(EServerRequestType.Post, url + PATH)
    {
        SetBody(body);
    }

    public class CRequestBody
    {
        /// <summary>
        /// An unset token is not left out of the body but sent as "token":null.
        /// </summary>
        [JsonPropertyName("token")]
        public string? Token { get; set; }
    }
}
