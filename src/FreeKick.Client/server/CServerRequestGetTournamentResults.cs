/*
 * Fetches one leaderboard page, chosen by tournament id and page number in the query.
 */
using System.Globalization;

namespace FreeKick.Client.Server;

/// <summary>One page of a tournament's leaderboard.</summary>
public class CServerRequestGetTournamentResults : CServerRequest
{
    public const string PATH = "/tournaments/get-results";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestGetTournamentResults(string url, string id, int page)
        : base(EServerRequestType.Get, url + PATH)
    {
        SetUrlParameter("id", id);
        // The page is not range-checked; invariant formatting keeps the text independent of the
        // device's culture.
        SetUrlParameter("page", page.ToString(CultureInfo.InvariantCulture));
    }
}
