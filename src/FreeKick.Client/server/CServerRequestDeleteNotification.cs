/*
 * Posts the id of one notification as JSON, serialized when the request is constructed.
 */
using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>Deletes one notification.</summary>
public class CServerRequestDeleteNotification : CServerRequest
{
    public const string PATH = "/notifications/delete";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestDeleteNotification(string url, CRequestBody body)
        : base(EServerRequestType.Post, url + PATH)
    {
        // A null body still goes out, as the JSON text null; an unset Id is sent as "id":null.
        SetBody(body);
    }

    public class CRequestBody
    {
        /// <summary>The notification's id from the profile document.</summary>
        [JsonPropertyName("id")]
        public string? Id { get; set; }
    }
}
