namespace FreeKick.Client.Server;

/// <summary>The answer to <see cref="CServerRequestUpdateFootballPlayer"/>; its body is not read.</summary>
public class CServerResponseUpdateFootballPlayer : CServerResponseIgnored
{
}
