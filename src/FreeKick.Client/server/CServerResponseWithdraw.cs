namespace FreeKick.Client.Server;

/// <summary>The answer to <see cref="CServerRequestWithdraw"/>; its body is not read.</summary>
public class CServerResponseWithdraw : CServerResponseIgnored
{
}
