namespace FreeKick.Client.Server;

/// <summary>The answer to <see cref="CServerRequestReadNotifications"/>; its body is not read.</summary>
public class CServerResponseReadNotifications : CServerResponseIgnored
{
}
