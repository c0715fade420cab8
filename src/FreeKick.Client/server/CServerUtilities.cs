namespace FreeKick.Client.Server;

/// <summary>Turns match-server frames into typed messages.</summary>
public static class CServerUtilities
{
    /// <summary>"room found" as its record; every other action as an empty reference.</summary>
    public static IWebSocketResponse? ConvertResponse(byte[] data)
    {
        var message = ConvertResponse<CWebSocketResponseBase>(data);
        return message.Action == CWebSocketResponseConnectRoom.ACTION ? ConvertResponse<CWebSocketResponseConnectRoom>(data) : null;
    }

    public static T ConvertResponse<T>(byte[] data) => CServerJson.Deserialize<T>(data);
}
