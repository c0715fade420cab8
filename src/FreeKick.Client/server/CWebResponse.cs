namespace FreeKick.Client.Server;

/// <summary>The outcome of one HTTP exchange as the transport saw it.</summary>
internal sealed class CWebResponse
{
    public CWebResponse(EServerRequestState state, string error, byte[]? data, int responseCode)
    {
        State = state;
        Error = error;
        Data = data;
        ResponseCode = responseCode;
    }

    public EServerRequestState State { get; }

    /// <summary>The transport's error text; empty on success.</summary>
    public string Error { get; }

    /// <summary>The whole body, or null when no answer arrived.</summary>
    public byte[]? Data { get; }

    public int ResponseCode { get; }
}
