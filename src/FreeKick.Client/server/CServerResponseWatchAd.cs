namespace FreeKick.Client.Server;

/// <summary>The answer to <see cref="CServerRequestWatchAd"/>; its body is not read.</summary>
public class CServerResponseWatchAd : CServerResponseIgnored
{
}
