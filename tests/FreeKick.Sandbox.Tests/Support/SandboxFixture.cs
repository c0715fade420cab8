using System.Net;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Testing;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>A stack on a free loopback port with its own data folder and a hand-moved clock.</summary>
public class SandboxFixture : IAsyncLifetime
{
    public const string GoodPassword = "Secret123";

    /// <summary>The stages an account climbs, in order.</summary>
    public static readonly string[] Stages = ["DUMMY", "REGISTERED", "DEPOSIT-VERIFIED", "ID-PENDING", "ID-VERIFIED", "BANK-PENDING", "VERIFIED"];

    private readonly string dataDirectory;
    private readonly ClusterShare? share;
    private readonly Lock signUpGate = new();
    private ClientSession signUpPhone = null!;
    private string? adminCookie;
    private string? postgres;

    public SandboxFixture()
        : this(null)
    {
    }

    /// <summary>One process of a cluster: the data folder, clock and database are the cluster's, which keeps them.</summary>
    protected SandboxFixture(ClusterShare? share)
    {
        this.share = share;
        dataDirectory = share?.DataDirectory ?? Path.Combine(Path.GetTempPath(), "freekick-sandbox-tests", Guid.NewGuid().ToString("N"));
        Clock = share?.Clock ?? new TestClock();
    }

    public TestClock Clock { get; }

    public SandboxHost Host { get; private set; } = null!;

    public TestApi Api { get; private set; } = null!;

    public CIdentityClient Identity { get; private set; } = null!;

    public string PublicKeyPem { get; private set; } = "";

    public string DataDirectory => dataDirectory;

    public async Task InitializeAsync()
    {
        postgres = share?.Database ?? (OnPostgres ? ThrowawayPostgres.Shared.CreateDatabase() : null);
        // Tournaments are made by the tests that need them; the house's own series would fill every list.
        Host = await SandboxServer.StartAsync(Configure(new SandboxOptions { DataDirectory = dataDirectory, Clock = Clock, SeedTournamentSeries = false, Database = postgres }));
        Api = new TestApi(Host);
        Identity = new CIdentityClient(Api.Http, Host.IdentityAddress, SandboxOptions.DefaultClientId, SandboxOptions.DefaultAppClientSecret, CSrpGroup.Default);
        // Sign-ups go the app's way: the key from the game settings, the password encrypted by the profile record.
        signUpPhone = new ClientSession(Host);
        PublicKeyPem = signUpPhone.Call<CServerResponseGameSettings>(new CServerRequestGameSettings(signUpPhone.Main)).EncryptionKey!;
        signUpPhone.PlayerData.Profile.SetEncryptionKey(PublicKeyPem);
    }

    /// <summary>Whether the stack keeps its data in a database of its own on the throwaway PostgreSQL server.</summary>
    protected virtual bool OnPostgres => false;

    /// <summary>What a fixture of a kind changes in the options before the stack starts.</summary>
    protected virtual SandboxOptions Configure(SandboxOptions options) => options;

    public async Task DisposeAsync()
    {
        signUpPhone.Dispose();
        Api.Dispose();
        await Host.DisposeAsync();
        if (share is not null)
        {
            return;
        }
        if (postgres is not null)
        {
            ThrowawayPostgres.Shared.DropDatabase(postgres);
        }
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

    /// <summary>The "morvelta" header of a password, as the client's encryption makes it.</summary>
    public string Encrypt(string password) => CPasswordEncryption.Encrypt(password, PublicKeyPem);

    /// <summary>"/user/create" through the client's layers, with the password encrypted by its profile record.</summary>
    public ClientReply<CServerResponseCreateProfile> Create(string username, string password)
    {
        lock (signUpGate)
        {
            return signUpPhone.Send<CServerResponseCreateProfile>(new CServerRequestCreateProfile(signUpPhone.Main,
                signUpPhone.PlayerData.Profile.GetEncryptedPasswordParameter(password), new CServerRequestCreateProfile.CRequestBody { Username = username }));
        }
    }

    /// <summary>Signs a new demo account up and in, the way the client's login does.</summary>
    public async Task<TestPlayer> SignUp(string? username = null, string password = GoodPassword)
    {
        username ??= NewName();
        var created = Create(username, password);
        Assert.True(created.Succeeded, created.ToString());
        return await SignIn(username, password);
    }

    public async Task<TestPlayer> SignIn(string username, string password)
    {
        var result = await Identity.SignInAsync(username, password);
        Assert.True(result.IsSuccess, result.Error + " " + result.Message);
        return new TestPlayer(username, password, result.Tokens.IdToken, result.Tokens.AccessToken, result.Tokens.RefreshToken);
    }

    /// <summary>A phone on which <paramref name="player"/> is signed in.</summary>
    public ClientSession Phone(TestPlayer player) => new ClientSession(Host).SignedIn(player, PublicKeyPem);

    /// <summary>A new account at <paramref name="stage"/>, climbed the way a player and the operator do it; signed in under its final name.</summary>
    public async Task<TestPlayer> PlayerAt(string stage)
    {
        var target = Array.IndexOf(Stages, stage);
        Assert.True(target >= 0, "Unknown stage " + stage);
        var player = await SignUp();
        if (target == 0)
        {
            return player;
        }
        var name = NewName("v");
        using (var phone = Phone(player))
        {
            phone.Call<CServerResponseUpgradeProfile>(new CServerRequestUpgradeProfile(phone.Main,
                new CServerRequestUpgradeProfile.CRequestBody { Username = name, Password = "Verify123", Email = "v@example.com" }));
        }
        player = await SignIn(name, "Verify123");
        using var registered = Phone(player);
        for (var step = 2; step <= target; step++)
        {
            switch (Stages[step])
            {
                case "DEPOSIT-VERIFIED":
                    registered.Call<CServerResponseVerifyDeposit>(new CServerRequestVerifyDeposit(registered.Main, DepositDetails("Jane Doe", "Austria", "05.03.1990")));
                    break;
                case "ID-PENDING":
                    registered.Call<CServerResponseVerifyIdentity>(new CServerRequestVerifyIdentity(registered.Main, IdentityDocuments()));
                    break;
                case "BANK-PENDING":
                    registered.Call<CServerResponseVerifyBankAccount>(new CServerRequestVerifyBankAccount(registered.Main,
                        BankDetails("AT61 1904 3002 3457 3201", "BKAUATWW", "Jane Doe")));
                    break;
                default:
                    Assert.Equal(HttpStatusCode.OK, (await Decide(player, "approve")).Status);
                    break;
            }
        }
        return player;
    }

    public static CServerRequestVerifyDeposit.CRequestBody DepositDetails(string legalName, string country, string dateOfBirth) =>
        new() { Name = legalName, Country = country, DateOfBirth = dateOfBirth };

    public static CServerRequestVerifyIdentity.CRequestBody IdentityDocuments() =>
        new() { IdentityFrontSide = Jpeg.DataUrl(Jpeg.Make(30, 20)), IdentityBackSide = Jpeg.DataUrl(Jpeg.Make(20, 30)) };

    public static CServerRequestVerifyBankAccount.CRequestBody BankDetails(string iban, string swift, string holderName) =>
        new() { Document = Jpeg.DataUrl(), IBAN = iban, Swift = swift, HolderName = holderName };

    /// <summary>The operator's decision, in the console, on the player's pending documents.</summary>
    public async Task<ApiReply> Decide(TestPlayer player, string decision) =>
        await Admin(HttpMethod.Post, $"/admin/api/verifications/{(await PendingRequest(player)).GetProperty("id").GetInt64()}/{decision}");

    /// <summary>The player's pending documents as the console lists them.</summary>
    public async Task<System.Text.Json.JsonElement> PendingRequest(TestPlayer player) =>
        (await Admin(HttpMethod.Get, "/admin/api/overview")).Json.GetProperty("verifications")
            .EnumerateArray().Single(v => v.GetProperty("username").GetString() == player.Username);

    public long AccountId(TestPlayer player) => Host.Services.Accounts.FindIdByName(player.Username)!.Value;

    public T Scalar<T>(string sql, params (string, object?)[] parameters) => (T)Host.Services.Database.Scalar(sql, parameters)!;

    /// <summary>Every balance, of each account and of the house, that is not the sum of its bookings; empty while the books agree.</summary>
    public List<string> BooksThatDisagree() => Books.Disagreements(Host.Services.Database);

    public Task<ApiReply> Profile(TestPlayer player) => Api.Get("/user/get?gameType=football", player.IdToken, ("appversion", "1.0.0"), ("morvelta", Encrypt(player.Password)));

    /// <summary>Calls the admin console's API with a signed-in console session; one that the moved clock let expire is opened anew.</summary>
    public async Task<ApiReply> Admin(HttpMethod method, string path, object? body = null)
    {
        adminCookie ??= await AdminLogin();
        var reply = await AdminCall(method, path, body);
        if (reply.Status == HttpStatusCode.Unauthorized)
        {
            adminCookie = await AdminLogin();
            reply = await AdminCall(method, path, body);
        }
        return reply;
    }

    private Task<ApiReply> AdminCall(HttpMethod method, string path, object? body)
    {
        var request = new HttpRequestMessage(method, path);
        if (body is not null)
        {
            request.Content = JsonContent(body);
        }
        return Api.Send(request, null, ("Cookie", adminCookie!), ("X-FreeKick-Admin", "1"));
    }

    /// <summary>A console session's cookie ("name=value"), from a sign-in of its own.</summary>
    public Task<string> AdminCookie() => AdminLogin();

    private async Task<string> AdminLogin()
    {
        var login = new HttpRequestMessage(HttpMethod.Post, "/admin/api/login") { Content = JsonContent(new { password = SandboxOptions.DefaultAdminPassword }) };
        login.Headers.Add("X-FreeKick-Admin", "1");
        using var response = await Api.Http.SendAsync(login);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return response.Headers.GetValues("Set-Cookie").First().Split(';')[0];
    }

    private static StringContent JsonContent(object body) =>
        new(System.Text.Json.JsonSerializer.Serialize(body), System.Text.Encoding.UTF8, "application/json");
}
