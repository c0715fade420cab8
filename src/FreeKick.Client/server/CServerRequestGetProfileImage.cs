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

    /// <summary>A player who never set a picture has none: the default one is shown, nothing went wrong.</summary>
    public override bool IsExpectedRefusal(int responseCode) => responseCode == 404;
}
