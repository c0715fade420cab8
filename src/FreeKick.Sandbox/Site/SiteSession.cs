namespace FreeKick.Sandbox.Site;

/// <summary>The player a page's session belongs to, so the page can greet them instead of asking for a password.</summary>
internal sealed record SiteSession(string Username);
