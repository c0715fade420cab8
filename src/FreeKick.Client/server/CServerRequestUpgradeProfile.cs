using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>Turns a guest account into a registered one; the answer is the profile document.</summary>
public class CServerRequestUpgradeProfile : CServerRequest
{
    public const string PATH = "/register";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestUpgradeProfile(string url, CRequestBody body)
        : base(EServerRequestType.Post, url + PATH)
    {
        SetBody(body);
    }

    public class CRequestBody
    {
        [JsonPropertyName("requestedUsername")]
        public string? Username { get; set; }

        /// <summary>The password as typed.</summary>
        [JsonPropertyName("password")]
        public string? Password { get; set; }

        [JsonPropertyName("email")]
        public string? Email { get; set; }

        [JsonPropertyName("gameType")]
        public string? GameType { get; set; } = GAME_TYPE;
    }
}
