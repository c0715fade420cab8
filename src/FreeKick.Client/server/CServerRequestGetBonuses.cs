/*
 * Fetches the bonuses with a plain GET; no paging or filter is sent, only the base class's
 * authentication.
 */
namespace FreeKick.Client.Server;

/// <summary>The bonus list.</summary>
public class CServerRequestGetBonuses : CServerRequest
{
    public const string PATH = "/bonuses/get-all";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestGetBonuses(string url)
        : base(EServerRequestType.Get, url + PATH)
    {
    }
}
