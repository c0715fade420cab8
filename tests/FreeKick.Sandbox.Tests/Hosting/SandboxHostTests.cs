/*
 * Starts stacks inside the test process on temporary data folders and checks what survives a
 * restart, which addresses a host reports and how its settings take effect. The settings tests
 * start no stack: they give SandboxOptions.FromEnvironment a lookup function in place of the real
 * environment and inspect the options or the exception. The tests that do start one create an
 * account through the API, with the password encrypted under the key the stack publishes, and then
 * sign in through the identity client. A stack must be stopped before its folder is deleted.
 */
using System.Net;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Services;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Hosting;

/// <summary>Starting, stopping and restarting a stack on its data folder; its settings.</summary>
public sealed class SandboxHostTests
{
    /// <summary>
    /// Runs two stacks in turn on one folder and compares what the second reports with what was
    /// noted from the first.
    /// </summary>
    [Fact]
    public async Task ARestartKeepsCertificateKeysAndAccounts()
    {
        // The random name gives the test a folder of its own, so it starts empty and shares
        // nothing with tests running beside it.
        var data = Path.Combine(Path.GetTempPath(), "freekick-sandbox-tests", Guid.NewGuid().ToString("N"));
        try
        {
            string fingerprint;
            string key;
            var name = SandboxFixture.NewName();
            // The block disposes the first stack before the second opens the same folder; the
            // values to compare are therefore kept in variables outside it.
            await using (var first = await SandboxServer.StartAsync(new SandboxOptions { DataDirectory = data }))
            {
                Assert.Equal("https", first.BaseUrl.Scheme);
                Assert.Equal("127.0.0.1", first.BaseUrl.Host);
                Assert.NotEqual(0, first.BaseUrl.Port);
                // 64 lowercase hex digits are 32 bytes, the length of a SHA-256 hash.
                Assert.Matches("^[0-9a-f]{64}$", first.CertificateFingerprint);
                fingerprint = first.CertificateFingerprint;
                using var api = new TestApi(first);
                key = (await api.Get("/game-settings")).Json.GetProperty("passwordEncryptionKey").GetString()!;
                // The password travels in the header, encrypted under the key just fetched, and
                // not in the JSON body.
                var created = await api.Post("/user/create", new { username = name }, null, ("morvelta", CPasswordEncryption.Encrypt(SandboxFixture.GoodPassword, key)));
                Assert.Equal(HttpStatusCode.OK, created.Status);
            }
            await using var second = await SandboxServer.StartAsync(new SandboxOptions { DataDirectory = data });
            Assert.Equal(fingerprint, second.CertificateFingerprint);
            using var again = new TestApi(second);
            Assert.Equal(key, (await again.Get("/game-settings")).Json.GetProperty("passwordEncryptionKey").GetString());
            var identity = new CIdentityClient(again.Http, second.IdentityAddress, SandboxOptions.DefaultClientId, SandboxOptions.DefaultAppClientSecret, CSrpGroup.Default);
            // The account was created on the first stack only, so a successful sign-in here shows
            // that it was read back from the folder.
            Assert.True((await identity.SignInAsync(name, SandboxFixture.GoodPassword)).IsSuccess);
        }
        finally
        {
            // The second stack is declared inside the try block, so it is already disposed when
            // this runs.
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public async Task TheClientsAddressesHangOffTheBaseAddress()
    {
        var data = Path.Combine(Path.GetTempPath(), "freekick-sandbox-tests", Guid.NewGuid().ToString("N"));
        await using var host = await SandboxServer.StartAsync(new SandboxOptions { DataDirectory = data });
        Assert.Equal(host.BaseAddress + "/default", host.DefaultAddress);
        Assert.EndsWith("/content/", host.ContentAddress, StringComparison.Ordinal);
        Assert.EndsWith("/site/", host.SiteAddress, StringComparison.Ordinal);
        // Other addresses are formed by appending a path that begins with a slash, as in
        // BaseAddress + "/default", so a trailing slash here would double it.
        Assert.False(host.BaseAddress.EndsWith('/'));
        // Disposal comes only at the end of the method, after the folder is deleted, so the stack
        // has to be stopped by hand first.
        await host.StopAsync();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// The rows cover nothing set, all three set, and blank values: a client id of one space gives
    /// the default just as null does.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "freekick-dev-client", "freekick-dev-app-secret", "freekick-dev-admin")]
    [InlineData("prod-client", "s3cret-value", "adm1n-value", "prod-client", "s3cret-value", "adm1n-value")]
    [InlineData(" ", "", null, "freekick-dev-client", "freekick-dev-app-secret", "freekick-dev-admin")]
    public void SettingsComeFromTheEnvironmentOverTheDefaults(string? client, string? secret, string? admin, string expectedClient, string expectedSecret, string expectedAdmin)
    {
        var environment = new Dictionary<string, string?>
        {
            [SandboxOptions.ClientIdVariable] = client,
            [SandboxOptions.AppClientSecretVariable] = secret,
            [SandboxOptions.AdminPasswordVariable] = admin,
        };
        // The lookup returns null for a name that is not in the dictionary, which is how an unset
        // variable looks. Passing it in keeps the test from changing the environment of the whole
        // process.
        var options = SandboxOptions.FromEnvironment("/data", name => environment.GetValueOrDefault(name));
        Assert.Equal((expectedClient, expectedSecret, expectedAdmin), (options.ClientId, options.AppClientSecret, options.AdminPassword));
        // Printing the options (as a log line would) never shows the secrets.
        Assert.DoesNotContain(expectedSecret, options.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain(expectedAdmin, options.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Unset gives 20 seconds, zero is a valid delay, and surrounding spaces are ignored, so " 2.5
    /// " becomes two and a half seconds.
    /// </summary>
    [Theory]
    [InlineData(null, 20.0)]
    [InlineData("0", 0.0)]
    [InlineData(" 2.5 ", 2.5)]
    [InlineData("600", 600.0)]
    [InlineData("1.5", 1.5)]
    public void TheBotDelayComesFromTheEnvironmentInSeconds(string? value, double seconds)
    {
        var options = SandboxOptions.FromEnvironment("/data", name => name == SandboxOptions.BotDelayVariable ? value : null);
        Assert.Equal(TimeSpan.FromSeconds(seconds), options.BotDelay);
    }

    /// <summary>
    /// "NaN" and "1e300" are the subtle rows: both parse as floating-point numbers, yet the first
    /// is no duration and the second is far beyond what a TimeSpan can hold. "20s" shows that a
    /// unit is not accepted.
    /// </summary>
    [Theory]
    [InlineData("soon")]
    [InlineData("-1")]
    [InlineData("NaN")]
    [InlineData("1e300")]
    [InlineData("20s")]
    public void ABotDelayThatIsNoNumberOfSecondsIsRefusedByName(string value)
    {
        var refused = Assert.Throws<ArgumentException>(() => SandboxOptions.FromEnvironment("/data", name => name == SandboxOptions.BotDelayVariable ? value : null));
        Assert.Contains(SandboxOptions.BotDelayVariable, refused.Message, StringComparison.Ordinal);
        // Quoting the refused value beside the variable's name lets an operator find the mistake
        // from the message alone.
        Assert.Contains(value, refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The list is split at commas and trimmed. A single address becomes a network holding only
    /// itself, /32 for IPv4 and /128 for IPv6, while a given prefix such as /8 is kept; unset means
    /// that no proxy is trusted.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("127.0.0.1", "127.0.0.1/32")]
    [InlineData(" 10.0.0.0/8 , ::1 ", "10.0.0.0/8 ::1/128")]
    public void TheTrustedProxiesAndTheDatabaseComeFromTheEnvironment(string? proxies, string networks)
    {
        var environment = new Dictionary<string, string?>
        {
            [SandboxOptions.TrustedProxiesVariable] = proxies,
            [SandboxOptions.DatabaseVariable] = "Host=db.example;Password=hidden-db-secret",
        };
        var options = SandboxOptions.FromEnvironment("/data", name => environment.GetValueOrDefault(name));
        Assert.Equal(networks, string.Join(' ', options.TrustedProxies));
        Assert.Equal("Host=db.example;Password=hidden-db-secret", options.Database);
        // The connection string may hold a password: printing the options shows only which engine.
        Assert.DoesNotContain("hidden-db-secret", options.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// A host name is refused, and so is a prefix of 33, since an IPv4 address has 32 bits. The
    /// last row shows that one bad entry refuses the whole list even though the entry before it is
    /// valid.
    /// </summary>
    [Theory]
    [InlineData("proxy.example")]
    [InlineData("10.0.0.0/33")]
    [InlineData("127.0.0.1, nonsense")]
    public void ATrustedProxyThatIsNoAddressIsRefusedByName(string value)
    {
        var refused = Assert.Throws<ArgumentException>(() => SandboxOptions.FromEnvironment("/data", name => name == SandboxOptions.TrustedProxiesVariable ? value : null));
        Assert.Contains(SandboxOptions.TrustedProxiesVariable, refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Unset gives 3600 seconds, one hour; fractions are accepted as long as the result is not
    /// under a second.
    /// </summary>
    [Theory]
    [InlineData(null, 3600.0)]
    [InlineData("90", 90.0)]
    [InlineData(" 1.5 ", 1.5)]
    public void TheTokenLifetimeComesFromTheEnvironmentInSeconds(string? value, double seconds)
    {
        var options = SandboxOptions.FromEnvironment("/data", name => name == SandboxOptions.TokenLifetimeVariable ? value : null);
        Assert.Equal(TimeSpan.FromSeconds(seconds), options.TokenLifetime);
    }

    /// <summary>
    /// Unlike the bot delay, zero is refused here, and 0.5 is refused too although it is a valid
    /// number, because the lower bound is one second.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("0.5")]
    [InlineData("-60")]
    [InlineData("an hour")]
    public void ATokenLifetimeUnderASecondOrNoNumberIsRefusedByName(string value)
    {
        var refused = Assert.Throws<ArgumentException>(() => SandboxOptions.FromEnvironment("/data", name => name == SandboxOptions.TokenLifetimeVariable ? value : null));
        Assert.Contains(SandboxOptions.TokenLifetimeVariable, refused.Message, StringComparison.Ordinal);
        Assert.Contains(value, refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Follows one id token up to and over its expiry, then renews it, with a lifetime of 90
    /// seconds.
    /// </summary>
    [Fact]
    public async Task TokensLiveAsLongAsTheStackSaysAndAreRefusedOnceThatTimeIsOver()
    {
        var data = Path.Combine(Path.GetTempPath(), "freekick-sandbox-tests", Guid.NewGuid().ToString("N"));
        var clock = new FreeKick.Testing.TestClock();
        // The stack takes its time from the test clock, so the 90 seconds pass by calls to Advance
        // and not by waiting.
        await using var host = await SandboxServer.StartAsync(new SandboxOptions { DataDirectory = data, Clock = clock, TokenLifetime = TimeSpan.FromSeconds(90), SeedTournamentSeries = false });
        using var api = new TestApi(host);
        var key = (await api.Get("/game-settings")).Json.GetProperty("passwordEncryptionKey").GetString()!;
        await api.Post("/user/create", new { username = "short-lived" }, null, ("morvelta", CPasswordEncryption.Encrypt(SandboxFixture.GoodPassword, key)));
        var identity = new CIdentityClient(api.Http, host.IdentityAddress, SandboxOptions.DefaultClientId, SandboxOptions.DefaultAppClientSecret, CSrpGroup.Default);
        var signedIn = await identity.SignInAsync("short-lived", SandboxFixture.GoodPassword);
        Assert.Equal(90, signedIn.Tokens.ExpiresIn);

        // After 89 of the 90 seconds the token is still accepted; the one second added below
        // reaches exactly 90 and it is refused, so the moment of expiry already counts as expired.
        clock.Advance(TimeSpan.FromSeconds(89));
        Assert.Equal(HttpStatusCode.OK, (await api.Get("/news/get-all", signedIn.Tokens.IdToken)).Status);
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(HttpStatusCode.Unauthorized, (await api.Get("/news/get-all", signedIn.Tokens.IdToken)).Status);
        // The refresh token still works after the id token has run out, and the new id token gets
        // a full 90 seconds of its own, not a remainder.
        var renewed = await identity.RefreshAsync("short-lived", signedIn.Tokens.RefreshToken);
        Assert.Equal((true, 90), (renewed.IsSuccess, renewed.Tokens.ExpiresIn));
        Assert.Equal(HttpStatusCode.OK, (await api.Get("/news/get-all", renewed.Tokens.IdToken)).Status);
        await host.StopAsync();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// The expected text is the one Uri produces: a bare host gains a trailing slash, spaces around
    /// the value are dropped, and a port and path are kept. Unset leaves the option null.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("https://play.example.com", "https://play.example.com/")]
    [InlineData(" https://play.example.com:8443/freekick/ ", "https://play.example.com:8443/freekick/")]
    public void ThePublicAddressComesFromTheEnvironment(string? value, string? expected)
    {
        var options = SandboxOptions.FromEnvironment("/data", name => name == SandboxOptions.PublicAddressVariable ? value : null);
        Assert.Equal(expected, options.PublicAddress?.ToString());
    }

    /// <summary>
    /// Each row breaks one rule: the scheme must be https, the address must be absolute, and it may
    /// carry neither a query nor a user name.
    /// </summary>
    [Theory]
    [InlineData("http://play.example.com")]
    [InlineData("play.example.com")]
    [InlineData("/freekick")]
    [InlineData("https://play.example.com/?via=proxy")]
    [InlineData("https://admin@play.example.com")]
    public void APublicAddressThatIsNoHttpsBaseAddressIsRefusedByName(string value)
    {
        var refused = Assert.Throws<ArgumentException>(() => SandboxOptions.FromEnvironment("/data", name => name == SandboxOptions.PublicAddressVariable ? value : null));
        Assert.Contains(SandboxOptions.PublicAddressVariable, refused.Message, StringComparison.Ordinal);
        Assert.Contains(value, refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task AnotherAppSecretAndClientIdAreWhatTheProviderThenDemands()
    {
        var data = Path.Combine(Path.GetTempPath(), "freekick-sandbox-tests", Guid.NewGuid().ToString("N"));
        await using var host = await SandboxServer.StartAsync(new SandboxOptions { DataDirectory = data, ClientId = "other-client", AppClientSecret = "other-secret" });
        using var api = new TestApi(host);
        var key = (await api.Get("/game-settings")).Json.GetProperty("passwordEncryptionKey").GetString()!;
        await api.Post("/user/create", new { username = "settings-user" }, null, ("morvelta", CPasswordEncryption.Encrypt(SandboxFixture.GoodPassword, key)));
        // The two clients differ only in client id and secret. As the same user and password are
        // tried with both, the refusal of the first can only come from those settings.
        var defaults = new CIdentityClient(api.Http, host.IdentityAddress, SandboxOptions.DefaultClientId, SandboxOptions.DefaultAppClientSecret, CSrpGroup.Default);
        var configured = new CIdentityClient(api.Http, host.IdentityAddress, "other-client", "other-secret", CSrpGroup.Default);
        Assert.Equal("NotAuthorized", (await defaults.SignInAsync("settings-user", SandboxFixture.GoodPassword)).Error);
        var signedIn = await configured.SignInAsync("settings-user", SandboxFixture.GoodPassword);
        Assert.True(signedIn.IsSuccess);
        // Signing in is not enough: the API must also accept the id token issued to the configured
        // client.
        Assert.Equal(HttpStatusCode.OK, (await api.Get("/news/get-all", signedIn.Tokens.IdToken)).Status);
        // As the host is disposed only when the method ends, it is stopped here before its folder
        // goes.
        await host.StopAsync();
        Directory.Delete(data, recursive: true);
    }
}
