/*
 * Follows the server settings from a CSettings dictionary to the components that use them.
 * GameContent is registered with the settings, the base scene is loaded in a headless host, and
 * the test then reads the endpoints, the certificate fingerprint and the ping address back from
 * the scene's objects.
 */
using FreeKick.Client.Core;
using FreeKick.Content;
using FreeKick.Engine.Hosting;

namespace FreeKick.Client.Server.Tests;

public sealed class ServerSettingsTests
{
    [Fact]
    public void The_start_up_scene_takes_the_server_settings()
    {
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

        // Register has to come first, since the scene is loaded by name from the registered
        // content; the immediate load lets the lookups below run without stepping a frame.
        host.World.Scenes.LoadImmediate(GameContent.BASE_SCENE);

        var endpoints = host.World.FindFirstObjectOfType<CEndpointProvider>()!;
        var server = host.World.FindFirstObjectOfType<CServer>()!;
        Assert.Equal(
            new[] { "https://api.example", "https://pay.example/default", "https://match.example/default" },
            new[] { EEndpoint.Main, EEndpoint.Transaction, EEndpoint.Matchmaking }.Select(endpoints.GetEndpoint));
        // EEndpoint.None has no setting and reads as an empty string, not as an error.
        Assert.Equal(string.Empty, endpoints.GetEndpoint(EEndpoint.None));
        Assert.Equal(TestCertificate.ServerFingerprint, server.certificateFingerprint);
        Assert.Equal("192.0.2.7", server.GetComponent<CWebSocket>()!.pingAddress);
    }
}
