namespace FreeKick.Engine.Platform;

/// <summary>Something that happened in a web page, read on the main thread.</summary>
public readonly record struct WebPageEvent(WebPageEventKind Kind, string Text);
