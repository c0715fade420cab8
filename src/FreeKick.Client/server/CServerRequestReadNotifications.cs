/*
 * Posts with no body or ids: the call covers the whole account, which the bearer token identifies.
 */
namespace FreeKick.Client.Server;

/// <summary>Marks every notification as read.</summary>
public class CServerRequestReadNotifications : CServerRequest
{
    public const string PATH = "/notifications/read";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestReadNotifications(string url)
        : base(EServerRequestType.Post, url + PATH)
    {
    }
}
