namespace FreeKick.Engine.Platform;

/// <summary>What a new web page may load and how it looks.</summary>
public sealed class WebPageOptions
{
    /// <summary>The only site the page loads; a link elsewhere is reported as <see cref="WebPageEventKind.ForeignAddress"/>.</summary>
    public required WebSite Site { get; init; }

    /// <summary>
    /// Fetches every request of the site on the page's behalf, so the page trusts exactly the server certificates
    /// the game trusts (a pinned one on the operator's stack).
    /// </summary>
    public required HttpMessageInvoker Transport { get; init; }

    /// <summary>The page's size in pixels.</summary>
    public int Width { get; init; } = 360;

    public int Height { get; init; } = 640;

    public bool Transparent { get; init; }

    /// <summary>The user agent to announce; empty for the engine's own.</summary>
    public string UserAgent { get; init; } = string.Empty;
}
