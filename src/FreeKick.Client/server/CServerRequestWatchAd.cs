/*
 * Builds a POST to the advert path without a body, since the constructor makes no SetBody call.
 */
namespace FreeKick.Client.Server;

/// <summary>Books a watched rewarded advert.</summary>
public class CServerRequestWatchAd : CServerRequest
{
    public const string PATH = "/watch-ad";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestWatchAd(string url)
        : base(EServerRequestType.Post, url + PATH)
    {
    }
}
