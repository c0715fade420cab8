namespace FreeKick.Client.Server;

/// <summary>The answer to <see cref="CServerRequestSetProfileImage"/>; its body is not read.</summary>
public class CServerResponseSetProfileImage : CServerResponseIgnored
{
}
