namespace FreeKick.Client.Server;

/// <summary>The answer to <see cref="CServerRequestVerifyDeposit"/>; its body is not read.</summary>
public class CServerResponseVerifyDeposit : CServerResponseIgnored
{
}
