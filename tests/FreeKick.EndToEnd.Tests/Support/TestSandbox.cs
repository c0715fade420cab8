using System.Security.Cryptography.X509Certificates;
using FreeKick.Client.Core;
using FreeKick.Client.Server;
using FreeKick.Content;
using FreeKick.Sandbox;
using FreeKick.Testing;

namespace FreeKick.EndToEnd.Tests.Support;

/// <summary>
/// The local operator stack for end-to-end tests, as an xunit class fixture: the real stack on a free loopback
/// port with its own temporary data folder, a clock that tests may move forward, the admin console (mailbox,
/// notifications by hand) and a <see cref="RecordingGateway"/> in front of it. Games are started on it with
/// <see cref="NewGame"/>; each test class gets a stack of its own, and its tests run one after another.
/// </summary>
/// <remarks>
/// A kind of stack with other options (bots, delays) is a subclass that overrides <see cref="Configure"/>.
/// </remarks>
public class TestSandbox : IAsyncLifetime
{
    /// <summary>The certificate file the stack keeps in its data folder; the gateway serves the same one.</summary>
    private const string CERTIFICATE_FILE = "tls-certificate.pfx";

    // Painting the art and reading the records once serves every game of the run; each game has its own settings.
    private static readonly Lazy<GameContent> SharedContent = new(() => new GameContent(new CSettings()));

    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "freekick-end-to-end", Guid.NewGuid().ToString("N"));
    private HttpClient http = null!;

    public TestClock Clock { get; } = TestClock.Running();

    public SandboxHost Host { get; private set; } = null!;

    public SandboxOptions Options { get; private set; } = null!;

    public RecordingGateway Gateway { get; private set; } = null!;

    public SandboxAdmin Admin { get; private set; } = null!;

    /// <summary>An HTTP client that trusts the stack's certificate, for looking at what the stack serves.</summary>
    public HttpClient Http => http;

    public static GameContent Content => SharedContent.Value;

    public async Task InitializeAsync()
    {
        Options = Configure(new SandboxOptions
        {
            DataDirectory = dataDirectory,
            Clock = Clock,
            // Tournaments are made by the tests that need them; the house's series would fill every list.
            SeedTournamentSeries = false,
        });
        Host = await SandboxServer.StartAsync(Options);
        var policy = CCertificatePolicy.FromFingerprint(Host.CertificateFingerprint);
        http = new HttpClient(new SocketsHttpHandler { UseCookies = false, SslOptions = { RemoteCertificateValidationCallback = policy.Validate } })
        {
            BaseAddress = new Uri(Host.BaseAddress),
        };
        Admin = new SandboxAdmin(http);
        using var certificate = X509CertificateLoader.LoadPkcs12FromFile(Path.Combine(Host.DataDirectory, CERTIFICATE_FILE), null);
        Gateway = await RecordingGateway.StartAsync(Host.BaseAddress, X509CertificateLoader.LoadPkcs12(certificate.Export(X509ContentType.Pkcs12), null), policy);
    }

    /// <summary>What a kind of stack changes in the options before it starts.</summary>
    protected virtual SandboxOptions Configure(SandboxOptions options) => options;

    /// <summary>
    /// A headless game whose settings point at this stack (through the gateway when <paramref name="viaGateway"/>),
    /// with the stack's client id, secret and digest values; <paramref name="configure"/> may change settings.
    /// </summary>
    public GameSession NewGame(bool viaGateway = false, Action<CSettings>? configure = null) => new(this, viaGateway, configure);

    /// <summary>A game that keeps its player's data in <paramref name="dataPath"/>, which the caller owns (a restart on one device).</summary>
    public GameSession NewGameIn(string dataPath, bool viaGateway = false) => new(this, viaGateway, null, dataPath);

    public static string NewName(string prefix = "e") => prefix + Guid.NewGuid().ToString("N")[..10];

    public async Task DisposeAsync()
    {
        await Gateway.DisposeAsync();
        http.Dispose();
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
}
