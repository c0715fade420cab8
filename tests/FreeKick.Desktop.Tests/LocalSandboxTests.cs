/*
 * Checks that the desktop client and its server stack agree on addresses, certificate pin,
 * identity client and advert game id. LocalSandbox.Start runs a stack in this process, or yields
 * null when the command line names one, and LocalSandbox.Point then fills the settings the client
 * reads. Values that both sides must share are put into the settings before Start, because the
 * stack takes them from there. The tests that start a stack send it real HTTPS requests, accept
 * its certificate by fingerprint, and in the end stop the host before deleting its folder.
 */
using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Sandbox;

namespace FreeKick.Desktop.Tests;

public class LocalSandboxTests
{
    [Fact]
    public async Task By_default_the_app_starts_its_own_stack_and_points_the_client_at_it()
    {
        // A fresh GUID folder gives each run an empty data directory of its own, which can be
        // deleted whole afterwards.
        var data = Path.Combine(Path.GetTempPath(), "freekick-desktop-operator", Guid.NewGuid().ToString("N"));
        var settings = new CSettings();
        var options = DesktopOptions.Parse(Array.Empty<string>());
        var start = LocalSandbox.Start(options, settings, data);

        // The stack starts behind the window; the client learns its address only once it is up.
        Assert.Equal("", settings.GetString(CServerSettings.MAIN, ""));
        var host = await start;
        LocalSandbox.Point(options, settings, host);
        try
        {
            Assert.NotNull(host);
            Assert.StartsWith(Path.Combine(data, LocalSandbox.FOLDER), host!.DataDirectory, StringComparison.Ordinal);
            Assert.Equal(host.BaseAddress, settings.GetString(CServerSettings.MAIN, ""));
            Assert.Equal(host.BaseAddress + "/default", settings.GetString(CServerSettings.MATCHMAKING, ""));
            Assert.Equal(host.CertificateFingerprint, settings.GetString(CServerSettings.PIN_SHA256, ""));
            // Pictures come from the host's separate content address, so this setting is compared
            // with ContentAddress and not built from BaseAddress.
            Assert.Equal(host.ContentAddress, settings.GetString(CTournamentManager.IMAGE_URL_SETTING, ""));

            var policy = CCertificatePolicy.FromFingerprint(settings.GetString(CServerSettings.PIN_SHA256, ""));
            // The handler asks only the pin policy about the certificate, so the request succeeds
            // only if Point stored the fingerprint of the host that answers.
            using var handler = new HttpClientHandler { ServerCertificateCustomValidationCallback = (message, certificate, chain, errors) => policy.Validate(message, certificate, chain, errors) };
            using var http = new HttpClient(handler);
            var answer = await http.GetStringAsync(settings.GetString(CServerSettings.MAIN, "") + "/game-settings");
            Assert.Contains("passwordEncryptionKey", answer, StringComparison.Ordinal);
        }
        finally
        {
            // If the start gave no host, the NotNull check has already failed; skipping the
            // dispose lets that failure be the one reported.
            if (host is not null)
            {
                await host.DisposeAsync();
            }
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public async Task The_in_process_stack_takes_the_client_identity_values_so_both_sides_agree()
    {
        var data = Path.Combine(Path.GetTempPath(), "freekick-desktop-operator", Guid.NewGuid().ToString("N"));
        var settings = new CSettings();
        // Both values must be set before the stack starts. It reads them from these settings, and
        // setting them later would leave it expecting other ones.
        settings.Set(CIdentitySettings.CLIENT_ID, "desktop-client-1");
        settings.Set(CIdentitySettings.CLIENT_SECRET, "desktop-secret-2");
        var host = await StartAndPoint(settings, data);
        try
        {
            // Point writes the address of the identity provider from the host, so the client below
            // talks to the stack just started.
            Assert.Equal(host!.IdentityAddress, settings.GetString(CIdentitySettings.ENDPOINT, ""));
            var policy = CCertificatePolicy.FromFingerprint(host.CertificateFingerprint);
            using var http = new HttpClient(new SocketsHttpHandler { SslOptions = { RemoteCertificateValidationCallback = policy.Validate } });
            string endpoint = settings.GetString(CIdentitySettings.ENDPOINT, "");

            // The provider checks the app client before the user: the client's values pass, the defaults do not.
            var agreed = await new CIdentityClient(http, endpoint, "desktop-client-1", "desktop-secret-2", CSrpGroup.Default).SignInAsync("nobody", "Secret123");
            // The same unknown user is sent with the default client values, so the only difference
            // between the two calls is the app client.
            var defaults = await new CIdentityClient(http, endpoint, CIdentitySettings.DEFAULT_CLIENT_ID, CIdentitySettings.DEFAULT_CLIENT_SECRET, CSrpGroup.Default).SignInAsync("nobody", "Secret123");
            // Nobody has signed up here, so the best possible answer is a complaint about the
            // user. Reaching it proves that the client id and secret passed; the default pair is
            // stopped one step earlier with Unknown client.
            Assert.Equal("Incorrect username or password", agreed.Message);
            Assert.Equal("Unknown client", defaults.Message);
        }
        finally
        {
            if (host is not null)
            {
                await host.DisposeAsync();
            }
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public async Task The_in_process_stack_serves_adverts_to_the_clients_game_id_only()
    {
        var data = Path.Combine(Path.GetTempPath(), "freekick-desktop-operator", Guid.NewGuid().ToString("N"));
        var settings = new CSettings();
        // Only the Android id is changed, and it is set before the start so that the stack serves
        // this id in place of the default.
        settings.Set(CAdSettings.GAME_ID_ANDROID, "7100001");
        var host = await StartAndPoint(settings, data);
        try
        {
            string endpoint = settings.GetString(CAdSettings.ENDPOINT, "");
            // The advert service lives under the main address at a fixed path, so it shares the
            // host's certificate and the one pin covers it.
            Assert.Equal(host!.BaseAddress + CAdSettings.ENDPOINT_PATH, endpoint);
            var policy = CCertificatePolicy.FromFingerprint(host.CertificateFingerprint);
            using var http = new HttpClient(new SocketsHttpHandler { SslOptions = { RemoteCertificateValidationCallback = policy.Validate } });
            // Posts an init request for one game id and returns just the status. The answer is
            // disposed here, and the two calls below differ in nothing but the id.
            async Task<HttpStatusCode> Open(string gameId)
            {
                using var answer = await http.PostAsJsonAsync(endpoint + "/init", new { gameId, testMode = false, platform = "android" });
                return answer.StatusCode;
            }

            Assert.Equal(HttpStatusCode.OK, await Open("7100001"));
            // The default id gets 404 once another is configured, so a client left on its defaults
            // would receive no adverts from this stack.
            Assert.Equal(HttpStatusCode.NotFound, await Open(CAdSettings.DEFAULT_GAME_ID_ANDROID));
        }
        finally
        {
            if (host is not null)
            {
                await host.DisposeAsync();
            }
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The desktop's start of its own stack: started behind the window, then the client pointed at it.</summary>
    private static async Task<SandboxHost?> StartAndPoint(CSettings settings, string data)
    {
        // An empty command line names no operator, which is what makes Start run a stack in this
        // process. The caller owns the returned host and must dispose it.
        var options = DesktopOptions.Parse(Array.Empty<string>());
        var host = await LocalSandbox.Start(options, settings, data);
        LocalSandbox.Point(options, settings, host);
        return host;
    }

    [Fact]
    public async Task A_standalone_stack_is_used_as_named_and_none_is_started()
    {
        var settings = new CSettings();
        // Any 32-byte hash serves as a well-formed pin, because nothing connects to the address in
        // this test.
        var pin = Convert.ToHexStringLower(SHA256.HashData("certificate"u8.ToArray()));
        var options = DesktopOptions.Parse(new[] { "--operator", "https://10.0.0.5:5443", "--pin", pin });
        var start = LocalSandbox.Start(options, settings, Path.GetTempPath());
        // Naming an operator leaves nothing to start, so the task has finished before it is
        // awaited and its result is null.
        Assert.True(start.IsCompletedSuccessfully);
        var host = await start;
        LocalSandbox.Point(options, settings, host);
        Assert.Null(host);
        // With a null host each address is derived from the operator URL by adding a path, while
        // the ping address is the bare host name without scheme or port.
        Assert.Equal("https://10.0.0.5:5443", settings.GetString(CServerSettings.MAIN, ""));
        Assert.Equal("https://10.0.0.5:5443/default", settings.GetString(CServerSettings.TRANSACTION, ""));
        Assert.Equal(pin, settings.GetString(CServerSettings.PIN_SHA256, ""));
        Assert.Equal("10.0.0.5", settings.GetString(CServerSettings.PING_ADDRESS, ""));
        // The content addresses end in a slash, unlike the identity and push addresses below.
        Assert.Equal("https://10.0.0.5:5443/content/", settings.GetString(CTournamentManager.IMAGE_URL_SETTING, ""));
        Assert.Equal("https://10.0.0.5:5443/identity", settings.GetString(CIdentitySettings.ENDPOINT, ""));
        Assert.Equal("https://10.0.0.5:5443/push", settings.GetString(CFirebase.ENDPOINT_SETTING, ""));
        Assert.Equal("https://10.0.0.5:5443/content/", settings.GetString(CAvatarProvider.IMAGE_URL_SETTING, ""));
    }
}
