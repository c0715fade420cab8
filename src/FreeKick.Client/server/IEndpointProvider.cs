namespace FreeKick.Client.Server;

/// <summary>The base addresses of the operator's API.</summary>
public interface IEndpointProvider
{
    /// <summary>The base address for <paramref name="type"/>; the empty string when there is none.</summary>
    string GetEndpoint(EEndpoint type);
}
