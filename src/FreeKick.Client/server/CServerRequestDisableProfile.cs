/*
 * Posts to the disable path with no body; the bearer token added before sending identifies the
 * account.
 */
namespace FreeKick.Client.Server;

/// <summary>Disables the account.</summary>
public class CServerRequestDisableProfile : CServerRequest
{
    public const string PATH = "/disable";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestDisableProfile(string url)
        : base(EServerRequestType.Post, url + PATH)
    {
    }
}
