namespace FreeKick.Client.Server;

/// <summary>A typed message of the match server.</summary>
public interface IWebSocketResponse
{
}
