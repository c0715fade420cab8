using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>The identity document, both sides.</summary>
public class CServerRequestVerifyIdentity : CServerRequest
{
    public const string PATH = "/verify-ids";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestVerifyIdentity(string url, CRequestBody body)
        : base(EServerRequestType.Post, url + PATH)
    {
        SetBody(body);
    }

    public class CRequestBody
    {
        /// <summary>"data:image/jpeg;base64," followed by the Base64 JPEG of the front side.</summary>
        [JsonPropertyName("id1")]
        public string? IdentityFrontSide { get; set; }

        /// <summary>The same for the back side.</summary>
        [JsonPropertyName("id2")]
        public string? IdentityBackSide { get; set; }
    }
}
