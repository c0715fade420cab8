using System.Text.Json.Serialization;
using FreeKick.Client.Core;

namespace FreeKick.Client.Server;

/// <summary>Stores the kicker's club jersey, name and number.</summary>
public class CServerRequestUpdateFootballPlayer : CServerRequest
{
    public const string PATH = "/user/update/football";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestUpdateFootballPlayer(string url, CRequestBody body)
        : base(EServerRequestType.Post, url + PATH)
    {
        SetBody(body);
    }

    public class CRequestBody
    {
        /// <summary>The club value minus 1, never below 0.</summary>
        [JsonPropertyName("jerseyColor")]
        public int FootballClub { get; set; }

        [JsonPropertyName("jerseyName")]
        public string? PlayerName { get; set; }

        [JsonPropertyName("jerseyNumber")]
        public int PlayerNumber { get; set; }

        public CRequestBody()
        {
        }

        public CRequestBody(EFootballClub club, string playerName, int playerNumber)
        {
            FootballClub = GetJerseyColor(club);
            PlayerName = playerName;
            PlayerNumber = playerNumber;
        }

        /// <summary>The server counts clubs from 0; no club is sent as the first one.</summary>
        public static int GetJerseyColor(EFootballClub club) => Math.Max(0, (int)club - 1);
    }
}
