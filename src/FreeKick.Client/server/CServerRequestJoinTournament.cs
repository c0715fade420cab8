/*
 * Posts the tournament id as JSON, with the password travelling separately in a header.
 */
using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>Joins a tournament and opens its match.</summary>
public class CServerRequestJoinTournament : CServerRequest
{
    public const string PATH = "/tournaments/join";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestJoinTournament(string url, string password, CRequestBody body)
        : base(EServerRequestType.Post, url + PATH)
    {
        // Sent exactly as passed, so the caller must encrypt it first; null becomes an empty
        // header value.
        SetHeader(HEADER_PASSWORD, password);
        SetBody(body);
    }

    public class CRequestBody
    {
        [JsonPropertyName("tournamentId")]
        public string? Id { get; set; }
    }
}
