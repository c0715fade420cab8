/*
 * Maps the answer to entering a tournament: the ids, seed and currency of the game to play and its
 * room. It borrows CServer from the profile answer, so changing that class's keys changes this one
 * too.
 */
using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

public class CServerResponseJoinTournament : CServerResponse
{
    [JsonPropertyName("tournamentId")]
    public string? TournamentId { get; set; }

    [JsonPropertyName("gameId")]
    public string? GameId { get; set; }

    [JsonPropertyName("gameType")]
    public string? GameType { get; set; }

    [JsonPropertyName("seed")]
    public string? Seed { get; set; }

    [JsonPropertyName("currency")]
    public string? Currency { get; set; }

    /// <summary>The match server and room to connect to.</summary>
    [JsonPropertyName("server")]
    public CServerResponseGetProfileData.CServer? Server { get; set; }
}
