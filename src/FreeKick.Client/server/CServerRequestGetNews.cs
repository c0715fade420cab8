/*
 * Fetches the news with a plain GET that adds no query parameters, headers or body itself.
 */
namespace FreeKick.Client.Server;

/// <summary>The news list.</summary>
public class CServerRequestGetNews : CServerRequest
{
    public const string PATH = "/news/get-all";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestGetNews(string url)
        : base(EServerRequestType.Get, url + PATH)
    {
    }
}
