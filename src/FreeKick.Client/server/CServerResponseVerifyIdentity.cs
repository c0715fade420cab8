namespace FreeKick.Client.Server;

/// <summary>The answer to <see cref="CServerRequestVerifyIdentity"/>; its body is not read.</summary>
public class CServerResponseVerifyIdentity : CServerResponseIgnored
{
}
