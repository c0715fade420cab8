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

    /// <summary>The HTTP status of the answer; 0 when none arrived.</summary>
    int GetResponseCode() => 0;

    /// <summary>Makes the ended request ready to be sent once more (after a renewed sign-in); false when it cannot be.</summary>
    bool Rewind() => false;

    /// <summary>A refusal that is part of the ordinary course (a player without a picture): no error to log.</summary>
    bool IsExpectedRefusal(int responseCode) => false;
}
