/*
 * Fetches the tournaments with both filters fixed here, so callers choose neither; the query reads
 * gameType=football&currency=UGX, in the order the parameters are added.
 */
namespace FreeKick.Client.Server;

/// <summary>The list of tournaments in real money.</summary>
public class CServerRequestGetTournaments : CServerRequest
{
    public const string PATH = "/tournaments/get-all";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestGetTournaments(string url)
        : base(EServerRequestType.Get, url + PATH)
    {
        SetUrlParameter("gameType", GAME_TYPE);
        SetUrlParameter("currency", CURRENCY_REAL);
    }
}
