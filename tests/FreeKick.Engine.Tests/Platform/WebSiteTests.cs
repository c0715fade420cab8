using FreeKick.Engine.Platform;

namespace FreeKick.Engine.Tests.Platform;

/// <summary>The one site a web view shows: what lies on it and what is foreign, however the address is written.</summary>
public class WebSiteTests
{
    private static readonly WebSite Site = WebSite.FromAddress("https://127.0.0.1:7443/site")!;

    [Theory]
    [InlineData("https://127.0.0.1:7443/site/", true)]
    [InlineData("https://127.0.0.1:7443/site", true)]
    [InlineData("https://127.0.0.1:7443/site/#/app/registration", true)]
    [InlineData("https://127.0.0.1:7443/site/api/deposit?x=1", true)]
    [InlineData("HTTPS://127.0.0.1:7443/site/app.js", true)]
    [InlineData("https://127.0.0.1:7443/", false)]
    [InlineData("https://127.0.0.1:7443/profile", false)]
    [InlineData("https://127.0.0.1:7443/sites/", false)]
    [InlineData("https://127.0.0.1:7443/site-admin/", false)]
    [InlineData("https://127.0.0.1:7443/site/../admin", false)]
    [InlineData("https://127.0.0.1:7443/site/%2e%2e/admin", false)]
    [InlineData("https://127.0.0.1:7444/site/", false)]
    [InlineData("http://127.0.0.1:7443/site/", false)]
    [InlineData("https://127.0.0.2:7443/site/", false)]
    [InlineData("https://user@127.0.0.1:7443/site/", false)]
    [InlineData("https://127.0.0.1:7443@example.org/site/", false)]
    [InlineData("file:///site/", false)]
    [InlineData("/site/", false)]
    [InlineData("", false)]
    public void Only_addresses_under_the_sites_root_on_its_scheme_host_and_port_lie_on_it(string address, bool onSite)
    {
        Assert.Equal("https://127.0.0.1:7443/site/", Site.Root.AbsoluteUri);
        Assert.Equal(onSite, Site.Contains(address));
    }

    [Theory]
    [InlineData("http://127.0.0.1:7443/site/")]
    [InlineData("https://user:secret@127.0.0.1/site/")]
    [InlineData("site/")]
    [InlineData(null)]
    public void A_site_is_an_absolute_https_address_without_credentials(string? address) => Assert.Null(WebSite.FromAddress(address));
}
