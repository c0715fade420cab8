/*
 * Fetches odds for one club, named in the query by a number one below its enum value.
 */
using System.Globalization;
using FreeKick.Client.Core;

namespace FreeKick.Client.Server;

/// <summary>The betting-odds teaser for the player's club.</summary>
public class CServerRequestGetBets : CServerRequest
{
    public const string PATH = "/bets/get";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestGetBets(string url, EFootballClub footballClub)
        : base(EServerRequestType.Get, url + PATH)
    {
        // An enum value of 1 is sent as "0"; a value of 0 would go out as "-1".
        SetUrlParameter("teamNumber", ((int)footballClub - 1).ToString(CultureInfo.InvariantCulture));
    }
}
