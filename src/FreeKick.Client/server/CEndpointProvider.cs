using FreeKick.Engine;

namespace FreeKick.Client.Server;

/// <summary>
/// The three base addresses: "https://" + host for <see cref="EEndpoint.Main"/>, and "https://" + host +
/// "/default" for the transaction and matchmaking APIs. Request paths are appended as they are.
/// </summary>
public sealed class CEndpointProvider : Behaviour, IEndpointProvider
{
    /// <summary>Deployment settings; the start-up scene replaces the development defaults.</summary>
    internal readonly Dictionary<EEndpoint, string> endpoints = new(3)
    {
        [EEndpoint.Main] = CServerSettings.DEFAULT_MAIN,
        [EEndpoint.Transaction] = CServerSettings.DEFAULT_TRANSACTION,
        [EEndpoint.Matchmaking] = CServerSettings.DEFAULT_MATCHMAKING,
    };

    public void Init()
    {
    }

    public string GetEndpoint(EEndpoint type) => endpoints.TryGetValue(type, out var address) ? address : string.Empty;
}
