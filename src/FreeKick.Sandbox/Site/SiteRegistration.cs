namespace FreeKick.Sandbox.Site;

/// <summary>An account made on the site, under the name given.</summary>
internal sealed record SiteRegistration(string Username);
