namespace FreeKick.Client.Server;

/// <summary>A message for the match server.</summary>
public interface IWebSocketRequest
{
}
