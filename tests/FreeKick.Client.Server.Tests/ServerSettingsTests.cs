/*
 * Checks how server settings reach the running client and how they are derived from a single
 * address. Two tests register game content with chosen settings in a headless host, load the base
 * scene and read the values back from its components. The third calls CServerSettings.PointAt
 * directly and inspects the settings object it has changed, with no scene involved.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.Menus;
using FreeKick.Client.Services;
using FreeKick.Content;
using FreeKick.Engine.Hosting;

namespace FreeKick.Client.Server.Tests;

public sealed class ServerSettingsTests
{
    [Fact]
    public void The_start_up_scene_takes_the_server_settings()
    {
        // The settings must be complete before the content is registered and the scene loaded,
        // because the assertions read the components right after the load.
        var settings = new CSettings(new Dictionary<string, string>
        {
            [CServerSettings.MAIN] = "https://api.example",
            [CServerSettings.TRANSACTION] = "https://pay.example/default",
            [CServerSettings.MATCHMAKING] = "https://match.example/default",
            [CServerSettings.PIN_SHA256] = TestCertificate.ServerFingerprint,
            [CServerSettings.PING_ADDRESS] = "192.0.2.7",
        });
        using var host = new HeadlessHost();
        new GameContent(settings).Register(host.World);

        host.World.Scenes.LoadImmediate(GameContent.BASE_SCENE);

        var endpoints = host.World.FindFirstObjectOfType<CEndpointProvider>()!;
        var server = host.World.FindFirstObjectOfType<CServer>()!;
        Assert.Equal(
            new[] { "https://api.example", "https://pay.example/default", "https://match.example/default" },
            new[] { EEndpoint.Main, EEndpoint.Transaction, EEndpoint.Matchmaking }.Select(endpoints.GetEndpoint));
        // An endpoint type without an address gives an empty string instead of throwing.
        Assert.Equal(string.Empty, endpoints.GetEndpoint(EEndpoint.None));
        Assert.Equal(TestCertificate.ServerFingerprint, server.certificateFingerprint);
        // The socket component is looked up on the same game object as the server.
        Assert.Equal("192.0.2.7", server.GetComponent<CWebSocket>()!.pingAddress);
    }

    [Fact]
    public void Pointing_at_a_stack_keeps_the_hosts_the_settings_name_and_fills_the_others_from_its_address()
    {
        // Three of these four entries must survive PointAt. The ping address must not: it is
        // replaced by the stack's host name.
        var settings = new CSettings(new Dictionary<string, string>
        {
            [CIdentitySettings.ENDPOINT] = "https://id.example/identity",
            [CAvatarProvider.IMAGE_URL_SETTING] = "https://pictures.example/avatars/",
            [CAdSettings.ENDPOINT] = "https://ads.example/ads",
            [CServerSettings.PING_ADDRESS] = "192.0.2.7",
        });

        // The address ends in a slash on purpose. The expected values show it removed before paths
        // are added, so "/default" follows the port without a double slash.
        CServerSettings.PointAt(settings, "https://stack.example:5443/", "AB12");

        var expected = new Dictionary<string, string>
        {
            [CServerSettings.MAIN] = "https://stack.example:5443",
            [CServerSettings.TRANSACTION] = "https://stack.example:5443/default",
            [CServerSettings.MATCHMAKING] = "https://stack.example:5443/default",
            [CServerSettings.PIN_SHA256] = "AB12",
            [CServerSettings.PING_ADDRESS] = "stack.example",
            [CIdentitySettings.ENDPOINT] = "https://id.example/identity",
            [CAvatarProvider.IMAGE_URL_SETTING] = "https://pictures.example/avatars/",
            [CAdSettings.ENDPOINT] = "https://ads.example/ads",
            [CFirebase.ENDPOINT_SETTING] = "https://stack.example:5443/push",
            [CNewsManager.IMAGE_URL_SETTING] = "https://stack.example:5443/content/",
            [CTournamentManager.IMAGE_URL_SETTING] = "https://stack.example:5443/content/",
            [CServerSettings.SITE] = "https://stack.example:5443/site/",
            [CMainPanelVersion.PRODUCT_PAGE_SETTING] = "https://stack.example:5443" + CMainPanelVersion.PRODUCT_PAGE_PATH,
        };
        // Reads back just the keys listed above. A key that PointAt failed to fill shows up as
        // "(unset)" in the comparison, but an extra key would go unnoticed.
        Assert.Equal(expected, expected.ToDictionary(entry => entry.Key, entry => settings.GetString(entry.Key, "(unset)")));
    }

    [Fact]
    public void Every_picture_host_follows_the_main_address_unless_it_is_set()
    {
        // The two addresses differ in their last character: the main one has a slash and must not
        // gain a second before "content/", while the news one has none and must gain one.
        var settings = new CSettings(new Dictionary<string, string>
        {
            [CServerSettings.MAIN] = "https://api.example/",
            [CNewsManager.IMAGE_URL_SETTING] = "https://news.example/pictures",
        });
        using var host = new HeadlessHost();
        new GameContent(settings).Register(host.World);

        host.World.Scenes.LoadImmediate(GameContent.BASE_SCENE);

        var game = host.World.FindFirstObjectOfType<CGame>()!;
        // Tournament and avatar pictures have no setting here, so both fall back to the main
        // address plus "content/"; news keeps its own host.
        Assert.Equal(
            new[] { "https://api.example/content/", "https://api.example/content/", "https://news.example/pictures/" },
            new[] { game.tournamentManager.imageUrl, game.avatarProvider.imageUrl, game.newsManager.imageUrl });
    }
}
