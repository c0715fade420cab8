using FreeKick.Engine;

namespace FreeKick.Client.Server;

/// <summary>One API operation, sent once through <see cref="CServer"/>.</summary>
public interface IServerRequest
{
    /// <summary>Starts the exchange on <paramref name="transport"/>; the handle is done when it has ended.</summary>
    IAsyncOperation Send(CHttpTransport transport);

    void SetAuthentication(IAuthenticationProvider? provider);

    EServerRequestState GetState();

    string GetStateDescription();

    /// <summary>The received body, or null when no answer arrived.</summary>
    byte[]? GetResultData();
}
