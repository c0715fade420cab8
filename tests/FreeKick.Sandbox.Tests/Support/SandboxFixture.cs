using System.Net;
using FreeKick.Client.Services;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>A stack on a free loopback port with its own data folder and a hand-moved clock.</summary>
public class SandboxFixture : IAsyncLifetime
{
    public const string GoodPassword = "Secret123";

    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "freekick-sandbox-tests", Guid.NewGuid().ToString("N"));
    private string? adminCookie;

    public ManualClock Clock { get; } = new();

    public SandboxHost Host { get; private set; } = null!;

    public TestApi Api { get; private set; } = null!;

    public CIdentityClient Identity { get; private set; } = null!;

    public string PublicKeyPem { get; private set; } = "";

    public string DataDirectory => dataDirectory;

    public async Task InitializeAsync()
    {
        // Tournaments are made by the tests that need them; the house's own series would fill every list.
        Host = await SandboxServer.StartAsync(Configure(new SandboxOptions { DataDirectory = dataDirectory, Clock = Clock, SeedTournamentSeries = false }));
        Api = new TestApi(Host);
        Identity = new CIdentityClient(Api.Http, Host.IdentityAddress, SandboxOptions.DefaultClientId, SandboxOptions.DefaultAppClientSecret, CSrpGroup.Default);
        PublicKeyPem = (await Api.Get("/game-settings")).Json.GetProperty("passwordEncryptionKey").GetString()!;
    }

    /// <summary>What a fixture of a kind changes in the options before the stack starts.</summary>
    protected virtual SandboxOptions Configure(SandboxOptions options) => options;

    public async Task DisposeAsync()
    {
        Api.Dispose();
        await Host.DisposeAsync();
        try
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open only leaves a temporary folder behind.
        }
    }

    public static string NewName(string prefix = "p") => prefix + Guid.NewGuid().ToString("N")[..10];

    public string Encrypt(string password) => TestApi.Encrypt(PublicKeyPem, password);

    public Task<ApiReply> Create(string username, string password) =>
        Api.Post("/user/create", new { username }, null, ("morvelta", Encrypt(password)));

    /// <summary>Signs a new demo account up and in, the way the client's login does.</summary>
    public async Task<TestPlayer> SignUp(string? username = null, string password = GoodPassword)
    {
        username ??= NewName();
        var created = await Create(username, password);
        Assert.True(created.Status == HttpStatusCode.OK, created.ToString());
        return await SignIn(username, password);
    }

    public async Task<TestPlayer> SignIn(string username, string password)
    {
        var result = await Identity.SignInAsync(username, password);
        Assert.True(result.IsSuccess, result.Error + " " + result.Message);
        return new TestPlayer(username, password, result.Tokens.IdToken, result.Tokens.AccessToken, result.Tokens.RefreshToken);
    }

    public Task<ApiReply> Profile(TestPlayer player) => Api.Get("/user/get?gameType=football", player.IdToken, ("appversion", "1.0.0"), ("morvelta", Encrypt(player.Password)));

    /// <summary>Calls the admin console's API with a signed-in console session.</summary>
    public async Task<ApiReply> Admin(HttpMethod method, string path, object? body = null)
    {
        if (adminCookie is null)
        {
            var login = new HttpRequestMessage(HttpMethod.Post, "/admin/api/login") { Content = JsonContent(new { password = SandboxOptions.DefaultAdminPassword }) };
            login.Headers.Add("X-FreeKick-Admin", "1");
            using var response = await Api.Http.SendAsync(login);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            adminCookie = response.Headers.GetValues("Set-Cookie").First().Split(';')[0];
        }
        var request = new HttpRequestMessage(method, path);
        if (body is not null)
        {
            request.Content = JsonContent(body);
        }
        return await Api.Send(request, null, ("Cookie", adminCookie), ("X-FreeKick-Admin", "1"));
    }

    private static StringContent JsonContent(object body) =>
        new(System.Text.Json.JsonSerializer.Serialize(body), System.Text.Encoding.UTF8, "application/json");
}
