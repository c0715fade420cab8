/*
 * Posts without body or parameters, so only the bearer token set before sending tells whose
 * account is meant.
 */
namespace FreeKick.Client.Server;

/// <summary>Deletes the account.</summary>
public class CServerRequestDeleteUser : CServerRequest
{
    public const string PATH = "/user/delete";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestDeleteUser(string url)
        : base(EServerRequestType.Post, url + PATH)
    {
    }
}
