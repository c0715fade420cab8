namespace FreeKick.Client.Server;

/// <summary>The waiting time between two rewarded adverts.</summary>
public class CServerRequestGetAdCooldown : CServerRequest
{
    public const string PATH = "/get-ad-cooldown";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestGetAdCooldown(string url)
        : base(EServerRequestType.Get, url + PATH)
    {
    }
}
