namespace FreeKick.Client.Server;

/// <summary>The base addresses of the operator's API.</summary>
public interface IEndpointProvider
{
}
