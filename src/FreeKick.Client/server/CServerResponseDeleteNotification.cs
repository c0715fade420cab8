namespace FreeKick.Client.Server;

/// <summary>The answer to <see cref="CServerRequestDeleteNotification"/>; its body is not read.</summary>
public class CServerResponseDeleteNotification : CServerResponseIgnored
{
}
