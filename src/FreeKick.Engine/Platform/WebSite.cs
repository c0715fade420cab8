namespace FreeKick.Engine.Platform;

/// <summary>
/// The one web site a web view may show: an https origin and the path under it. Everything else is a foreign
/// address, which belongs in the system browser.
/// </summary>
public sealed class WebSite
{
    private WebSite(Uri root)
    {
        Root = root;
    }

    /// <summary>The site's base address, ending with a slash.</summary>
    public Uri Root { get; }

    /// <summary>The site at <paramref name="address"/>; null unless it is an absolute https address.</summary>
    public static WebSite? FromAddress(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps || !string.IsNullOrEmpty(uri.UserInfo))
        {
            return null;
        }

        var path = uri.AbsolutePath.EndsWith('/') ? uri.AbsolutePath : uri.AbsolutePath + "/";
        return new WebSite(new UriBuilder(uri.Scheme, uri.IdnHost, uri.Port, path).Uri);
    }

    /// <summary>Whether the address lies on this site: same scheme, host and port, and a path under the root.</summary>
    public bool Contains(string? address) => Uri.TryCreate(address, UriKind.Absolute, out var uri) && Contains(uri);

    public bool Contains(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!address.IsAbsoluteUri || !string.IsNullOrEmpty(address.UserInfo)
            || !string.Equals(address.Scheme, Root.Scheme, StringComparison.OrdinalIgnoreCase)
            || !string.Equals(address.IdnHost, Root.IdnHost, StringComparison.OrdinalIgnoreCase)
            || address.Port != Root.Port)
        {
            return false;
        }

        // The root without its slash is the site too ("/site" redirects to "/site/").
        var path = address.AbsolutePath;
        return path.StartsWith(Root.AbsolutePath, StringComparison.Ordinal) || path + "/" == Root.AbsolutePath;
    }

    public override string ToString() => Root.AbsoluteUri;
}
