namespace FreeKick.Client.Server;

/// <summary>The server's echo of a client message; the client does not read it.</summary>
public class CWebSocketResponseStartGame : CWebSocketResponseBase
{
}
