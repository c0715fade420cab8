/*
 * Checks both ways the desktop client gets a server: a stack started in this process, or one named
 * on the command line. LocalOperator.Start yields a host, or null when an operator is named, and
 * LocalOperator.Point then writes the addresses and the certificate pin into the settings. Start
 * must be awaited before Point, since the host's address and fingerprint come from it. The first
 * test goes on to make a real HTTPS request using nothing but those settings.
 */
using System.Security.Cryptography;
using FreeKick.Client.Core;
using FreeKick.Client.Server;

namespace FreeKick.Desktop.Tests;

public class LocalOperatorTests
{
    [Fact]
    public async Task By_default_the_app_starts_its_own_stack_and_points_the_client_at_it()
    {
        // A fresh GUID folder keeps runs apart, and the whole folder is deleted at the end.
        var data = Path.Combine(Path.GetTempPath(), "freekick-desktop-operator", Guid.NewGuid().ToString("N"));
        var settings = new CSettings();
        var options = DesktopOptions.Parse(Array.Empty<string>());
        var start = LocalOperator.Start(options, settings, data);

        // The stack starts behind the window; the client learns its address only once it is up.
        Assert.Equal("", settings.GetString(CServerSettings.MAIN, ""));
        var host = await start;
        LocalOperator.Point(options, settings, host);
        try
        {
            Assert.NotNull(host);
            Assert.StartsWith(Path.Combine(data, LocalOperator.FOLDER), host!.DataDirectory, StringComparison.Ordinal);
            Assert.Equal(host.BaseAddress, settings.GetString(CServerSettings.MAIN, ""));
            Assert.Equal(host.BaseAddress + "/default", settings.GetString(CServerSettings.MATCHMAKING, ""));
            Assert.Equal(host.CertificateFingerprint, settings.GetString(CServerSettings.PIN_SHA256, ""));

            // The certificate is accepted by the fingerprint in the settings, so a wrong pin would
            // fail the request below.
            var policy = CCertificatePolicy.FromFingerprint(settings.GetString(CServerSettings.PIN_SHA256, ""));
            using var handler = new HttpClientHandler { ServerCertificateCustomValidationCallback = (message, certificate, chain, errors) => policy.Validate(message, certificate, chain, errors) };
            using var http = new HttpClient(handler);
            var answer = await http.GetStringAsync(settings.GetString(CServerSettings.MAIN, "") + "/game-settings");
            Assert.Contains("passwordEncryptionKey", answer, StringComparison.Ordinal);
        }
        finally
        {
            // The host is stopped before its data folder is deleted. The null check keeps a failed
            // NotNull from being hidden by a second exception here.
            if (host is not null)
            {
                await host.DisposeAsync();
            }
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public async Task A_standalone_stack_is_used_as_named_and_none_is_started()
    {
        var settings = new CSettings();
        // A hash of any bytes gives 64 hex digits, the form a pin needs; this test contacts no
        // server.
        var pin = Convert.ToHexStringLower(SHA256.HashData("certificate"u8.ToArray()));
        var options = DesktopOptions.Parse(new[] { "--operator", "https://10.0.0.5:5443", "--pin", pin });
        var start = LocalOperator.Start(options, settings, Path.GetTempPath());
        // With an operator named there is nothing to wait for, so the task is already complete on
        // return.
        Assert.True(start.IsCompletedSuccessfully);
        var host = await start;
        LocalOperator.Point(options, settings, host);
        Assert.Null(host);
        Assert.Equal("https://10.0.0.5:5443", settings.GetString(CServerSettings.MAIN, ""));
        Assert.Equal("https://10.0.0.5:5443/default", settings.GetString(CServerSettings.TRANSACTION, ""));
        Assert.Equal(pin, settings.GetString(CServerSettings.PIN_SHA256, ""));
        Assert.Equal("10.0.0.5", settings.GetString(CServerSettings.PING_ADDRESS, ""));
    }
}
