namespace FreeKick.Client.Server;

/// <summary>The answer to <see cref="CServerRequestPracticeGame"/>; its body is not read.</summary>
public class CServerResponsePracticeGame : CServerResponseIgnored
{
}
