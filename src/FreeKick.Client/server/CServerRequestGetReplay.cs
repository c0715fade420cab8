namespace FreeKick.Client.Server;

/// <summary>The replay document of one of the player's decided games.</summary>
public class CServerRequestGetReplay : CServerRequest
{
    public const string PATH = "/user/game-replay";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestGetReplay(string url, string gameId)
        : base(EServerRequestType.Get, url + PATH)
    {
        SetUrlParameter("gameId", gameId);
    }
}
