using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

public class CServerResponseGetTournamentResults : CServerResponse
{
    /// <summary>One page of the leaderboard, one inner array per place group; empty past the last page.</summary>
    [JsonPropertyName("results")]
    public CServerResponseGetTournament.CPosition[][]? Positions { get; set; }

    [JsonPropertyName("total")]
    public int Total { get; set; }
}
