namespace FreeKick.Sandbox.Hosting;

/// <summary>
/// The one address the stack puts in its answers: the match server, a charge's receipt, the links of news,
/// bonuses and adverts. It is the configured public address, or else the address the stack listens on; never a
/// request's Host or forwarded headers, which any caller writes, and which an opponent's answer would carry on.
/// </summary>
internal sealed class PublicAddress
{
    private readonly TaskCompletionSource known = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private string? origin;
    private string? matchServer;

    /// <param name="configured">The public address; null takes the listening address once it is bound.</param>
    public PublicAddress(Uri? configured)
    {
        if (configured is not null)
        {
            Set(configured);
        }
    }

    /// <summary>"https://HOST[:PORT][/PREFIX]", no trailing slash.</summary>
    public string Origin => origin ?? throw new InvalidOperationException("The stack's address is not known before it listens.");

    /// <summary>The match server as matchmaking hands it out: host, port and path, no scheme.</summary>
    public string MatchServer => matchServer ?? throw new InvalidOperationException("The stack's address is not known before it listens.");

    /// <summary>Completes once the address is known; only a request in the first instant after start can come before it.</summary>
    public Task Known => known.Task;

    /// <summary>A stored link that is a path on the stack ("/site/...") becomes an address on it; others stay as they are.</summary>
    public string Absolute(string link) => link.StartsWith('/') ? Origin + link : link;

    /// <summary>The listening address, taken when no public address is configured.</summary>
    public void Listening(Uri address)
    {
        if (origin is null)
        {
            Set(address);
        }
    }

    /// <summary>Why an address cannot be the public one, or null when it can.</summary>
    public static string? Problem(Uri address) =>
        !address.IsAbsoluteUri || address.Scheme != Uri.UriSchemeHttps ? "it must be an absolute https address"
        : address.Query.Length > 0 || address.Fragment.Length > 0 || address.UserInfo.Length > 0 ? "it must have no query, fragment or user name"
        : null;

    private void Set(Uri address)
    {
        if (Problem(address) is { } problem)
        {
            throw new ArgumentException($"The public address {address} cannot serve: {problem}.", nameof(address));
        }
        var prefix = address.AbsolutePath.TrimEnd('/');
        matchServer = address.Authority + prefix + Games.Matchmaking.MatchPath;
        origin = address.GetLeftPart(UriPartial.Authority) + prefix;
        known.TrySetResult();
    }
}
