namespace FreeKick.Client.Server;

/// <summary>The answer to <see cref="CServerRequestDisableProfile"/>; its body is not read.</summary>
public class CServerResponseDisableProfile : CServerResponseIgnored
{
}
