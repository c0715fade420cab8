namespace FreeKick.Client.Server;

/// <summary>Where the picture of a player lies on the avatar host.</summary>
public class CServerRequestGetProfileImage : CServerRequest
{
    public const string PATH = "/user/get-profile-picture";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestGetProfileImage(string url, string username)
        : base(EServerRequestType.Get, url + PATH)
    {
        SetUrlParameter("username", username);
    }
}
