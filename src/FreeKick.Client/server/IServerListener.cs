namespace FreeKick.Client.Server;

/// <summary>Sees every successful answer before its caller does, in registration order.</summary>
public interface IServerListener
{
    void ProcessResponse(IServerResponse response);

    void ProcessResponse(IWebSocketResponse? response);
}
