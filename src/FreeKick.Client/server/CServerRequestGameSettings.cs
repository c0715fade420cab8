namespace FreeKick.Client.Server;

/// <summary>The game settings: the password key, maintenance and the supported versions.</summary>
public class CServerRequestGameSettings : CServerRequest
{
    public const string PATH = "/game-settings";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestGameSettings(string url)
        : base(EServerRequestType.Get, url + PATH)
    {
        SetUrlParameter("gameType", GAME_TYPE);
    }
}
