namespace FreeKick.Client.Server;

/// <summary>The answer to <see cref="CServerRequestSaveFirebaseToken"/>; its body is not read.</summary>
public class CServerResponseSaveFirebaseToken : CServerResponseIgnored
{
}
