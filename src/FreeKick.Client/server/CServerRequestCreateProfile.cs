using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>Creates the account of a new player.</summary>
public class CServerRequestCreateProfile : CServerRequest
{
    public const string PATH = "/user/create";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestCreateProfile(string url, string password, CRequestBody requestBody)
        : base(EServerRequestType.Post, url + PATH)
    {
        SetHeader(HEADER_PASSWORD, password);
        SetBody(requestBody);
    }

    public class CRequestBody
    {
        /// <summary>The user name chosen for the new account.</summary>
        [JsonPropertyName("username")]
        public string? Username { get; set; }
    }
}
