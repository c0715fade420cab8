namespace FreeKick.Client.Server;

/// <summary>An incoming message read for its action alone.</summary>
public class CWebSocketResponseBase : CWebSocketResponse<CWebSocketResponseBase.CWebSocketMessage>
{
    public class CWebSocketMessage
    {
    }
}
