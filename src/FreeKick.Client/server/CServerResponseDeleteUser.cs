namespace FreeKick.Client.Server;

/// <summary>The answer to <see cref="CServerRequestDeleteUser"/>; its body is not read.</summary>
public class CServerResponseDeleteUser : CServerResponseIgnored
{
}
