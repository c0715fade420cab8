namespace FreeKick.Client.Server;

/// <summary>The answer to <see cref="CServerRequestSendFeedback"/>; its body is not read.</summary>
public class CServerResponseSendFeedback : CServerResponseIgnored
{
}
