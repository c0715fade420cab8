namespace FreeKick.Engine.Platform;

public enum WebPageEventKind
{
    None = 0,

    /// <summary>A navigation began; the text is the address.</summary>
    Started = 1,

    /// <summary>A page finished loading; the text is the address.</summary>
    Loaded = 2,

    /// <summary>A page could not be loaded at all; the text says why.</summary>
    Error = 3,

    /// <summary>The site answered a page with an HTTP error; the text holds the status and the address.</summary>
    HttpError = 4,

    /// <summary>A script run in the page gave back a text.</summary>
    ScriptMessage = 5,

    /// <summary>The page tried to go to an address off the site; it was stopped and the text is that address.</summary>
    ForeignAddress = 6,
}
