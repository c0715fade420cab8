using System.Security.Authentication;

namespace FreeKick.Client.Server.Tests;

/// <summary>One request exactly as it arrived at the test server.</summary>
internal sealed record RecordedRequest(
    int Port,
    string Method,
    string Target,
    IReadOnlyDictionary<string, string> Headers,
    byte[] Body,
    SslProtocols Protocol)
{
    public string Path => Target.Split('?')[0];

    public string? Header(string name) => Headers.TryGetValue(name, out var value) ? value : null;
}
