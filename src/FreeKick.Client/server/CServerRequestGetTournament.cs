/*
 * Fetches one tournament by the id in its query.
 */
namespace FreeKick.Client.Server;

/// <summary>One tournament with its prizes and leaderboard.</summary>
public class CServerRequestGetTournament : CServerRequest
{
    public const string PATH = "/tournaments/get";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestGetTournament(string url, string id)
        : base(EServerRequestType.Get, url + PATH)
    {
        // Escaped when the address is built: "a b" becomes id=a%20b; null becomes an empty value.
        SetUrlParameter("id", id);
    }
}
