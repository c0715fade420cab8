namespace FreeKick.Engine.Platform;

/// <summary>A browser engine that shows web pages inside the game's window.</summary>
public interface IWebViewEngine
{
    /// <summary>Why no page can be shown on this machine (no browser installed); null when pages can be shown.</summary>
    string? Unavailable { get; }

    /// <summary>A new, empty page; it starts in the background and reports its state through the page.</summary>
    IWebPage Open(WebPageOptions options);
}
