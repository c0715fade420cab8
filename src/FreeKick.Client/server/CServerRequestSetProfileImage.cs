using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>Stores the player's picture.</summary>
public class CServerRequestSetProfileImage : CServerRequest
{
    public const string PATH = "/user/profile-picture";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestSetProfileImage(string url, CRequestBody body)
        : base(EServerRequestType.Post, url + PATH)
    {
        SetBody(body);
    }

    public class CRequestBody
    {
        /// <summary>"data:image/jpeg;base64," followed by the Base64 of the JPEG picture.</summary>
        [JsonPropertyName("image")]
        public string? Image { get; set; }
    }
}
