namespace FreeKick.Client.Server;

/// <summary>The answer to <see cref="CServerRequestCreateProfile"/>; its body is not read.</summary>
public class CServerResponseCreateProfile : CServerResponseIgnored
{
}
