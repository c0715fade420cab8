namespace FreeKick.Client.Server;

/// <summary>A typed answer of the operator's API.</summary>
public interface IServerResponse
{
}
