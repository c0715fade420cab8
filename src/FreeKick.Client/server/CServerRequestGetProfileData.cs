namespace FreeKick.Client.Server;

/// <summary>The profile document of the signed-in player.</summary>
public class CServerRequestGetProfileData : CServerRequest
{
    public const string PATH = "/user/get";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestGetProfileData(string url, string password, string version)
        : base(EServerRequestType.Get, url + PATH)
    {
        SetUrlParameter("gameType", GAME_TYPE);
        SetHeader(HEADER_APP_VERSION, version);
        SetHeader(HEADER_PASSWORD, password);
    }
}
