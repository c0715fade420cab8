namespace FreeKick.Client.Server;

/// <summary>How an HTTP exchange ended.</summary>
public enum EServerRequestState : byte
{
    None = 0,
    InProgress = 1,
    Success = 2,

    /// <summary>No answer arrived: refused, unresolved, broken or an untrusted certificate.</summary>
    ConnectionError = 3,

    /// <summary>The server answered with an error status.</summary>
    ProtocolError = 4,
    DataProcessingError = 5,
}
