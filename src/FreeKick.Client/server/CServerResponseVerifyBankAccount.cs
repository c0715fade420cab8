namespace FreeKick.Client.Server;

/// <summary>The answer to <see cref="CServerRequestVerifyBankAccount"/>; its body is not read.</summary>
public class CServerResponseVerifyBankAccount : CServerResponseIgnored
{
}
