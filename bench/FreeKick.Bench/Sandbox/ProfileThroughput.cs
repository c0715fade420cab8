/*
 * Measures how many profile requests per second the sandbox serves, next to a plain Kestrel
 * endpoint that returns the same bytes from memory. Setup does the work in a fixed order: it
 * starts the sandbox, creates the accounts, plays the games, and only then captures both profile
 * documents that the bare server hands back. The four benchmarks differ only in the address and
 * token they give to Run, which spreads the requests over parallel lanes that call Fetch. One
 * HttpClient with one pinned certificate talks to both servers, so the client's side costs the
 * same in both.
 */
using System.Net;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Sandbox;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace FreeKick.Bench.Sandbox;

/// <summary>
/// "/user/get" against a bare endpoint that returns the same bytes over the same TLS certificate, so the ratio is
/// the price of the token check, the version check and building the document from the database. Two players: a
/// new one, whose lists are empty, and one who has played, won and lost games against another (recent games and
/// their players, counts, bookings, notifications), each against a bare endpoint with its own document.
/// </summary>
[Config(typeof(Settings))]
[GroupBenchmarksBy(BenchmarkDotNet.Configs.BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class ProfileThroughput
{
    // Requests per benchmark invocation: Lanes parallel callers, each sending its share one after the other.
    public const int Requests = 256;
    /// <summary>
    /// Must divide Requests without a remainder: 256 / 8 gives 32 requests a lane. With 10 lanes
    /// the integer division would give 25, so 250 would be sent while BenchmarkDotNet still divided
    /// the time by 256.
    /// </summary>
    private const int Lanes = 8;
    private const int PlayedGames = 12;

    private string dataDirectory = "";
    private SandboxHost sandbox = null!;
    private WebApplication bare = null!;
    private HttpClient client = null!;
    private Uri profileUrl = null!;
    private Uri bareUrl = null!;
    private Uri barePlayedUrl = null!;
    private string idToken = "";
    private string playedToken = "";
    private StackClient stack = null!;
    private string encryptedPassword = "";

    [GlobalSetup]
    public async Task Setup()
    {
        // A new GUID for each setup keeps accounts and games of an earlier run out of this one, so
        // the fixed user names are free.
        dataDirectory = Path.Combine(Path.GetTempPath(), "freekick-bench", Guid.NewGuid().ToString("N"));
        sandbox = await SandboxServer.StartAsync(new SandboxOptions { DataDirectory = dataDirectory });
        // The connection limit equals the number of lanes, so no lane waits for another's
        // connection. The limit counts per server, so the sandbox and the bare endpoint get up to
        // eight each.
        client = new HttpClient(new SocketsHttpHandler
        {
            MaxConnectionsPerServer = Lanes,
            SslOptions = { RemoteCertificateValidationCallback = CCertificatePolicy.FromFingerprint(sandbox.CertificateFingerprint).Validate },
        });

        // The key has to come first: creating an account needs the password encrypted with it in a
        // header, and Fetch sends that same header later.
        var key = System.Text.Json.JsonDocument.Parse(await client.GetStringAsync(new Uri(sandbox.BaseUrl, "/game-settings"))).RootElement.GetProperty("passwordEncryptionKey").GetString()!;
        encryptedPassword = CPasswordEncryption.Encrypt("Bench1234", key);
        using (var create = new HttpRequestMessage(HttpMethod.Post, new Uri(sandbox.BaseUrl, "/user/create")) { Content = new StringContent("{\"username\":\"bench\"}", Encoding.UTF8, "application/json") })
        {
            create.Headers.Add("morvelta", encryptedPassword);
            (await client.SendAsync(create)).EnsureSuccessStatusCode();
        }
        // Signing in takes the plain password, unlike the create request above, and yields the ID
        // token that Fetch sends as the bearer.
        var identity = new CIdentityClient(client, sandbox.IdentityAddress, SandboxOptions.DefaultClientId, SandboxOptions.DefaultAppClientSecret, CSrpGroup.Default);
        idToken = (await identity.SignInAsync("bench", "Bench1234")).Tokens.IdToken;
        profileUrl = new Uri(sandbox.BaseUrl, "/user/get?gameType=football");

        // Two players who meet in every game: the first opens and plays it, the second joins and plays it.
        stack = new StackClient(sandbox.BaseUrl, sandbox.CertificateFingerprint, Lanes);
        var played = await stack.SignUpAsync("played", "Bench1234", encryptedPassword);
        var rival = await stack.SignUpAsync("rival", "Bench1234", encryptedPassword);
        // Every call is awaited before the next, so the first player's game is already played when
        // the rival asks for one. Running the two side by side would leave it open who opens the
        // game and who joins.
        for (var i = 0; i < PlayedGames; i++)
        {
            var (room, seed) = await stack.NewGameAsync(played.IdToken, encryptedPassword);
            await stack.PlayGameAsync(played.AccessToken, room, seed);
            var (joined, joinedSeed) = await stack.NewGameAsync(rival.IdToken, encryptedPassword);
            await stack.PlayGameAsync(rival.AccessToken, joined, joinedSeed);
        }
        playedToken = played.IdToken;

        // Both documents are taken after the last game, because the bare endpoints keep serving
        // these exact arrays for the whole run.
        var document = await Fetch(profileUrl, idToken);
        var playedDocument = await Fetch(profileUrl, playedToken);
        // Guards against games that were not recorded, which would make the second category
        // measure almost the same document as the first. If the new player's profile had 1,000
        // bytes, the played one would need at least 4,000.
        if (playedDocument.Length < 4 * document.Length)
        {
            throw new InvalidOperationException("The played account's profile must hold its games");
        }
        // The sandbox's own certificate, read from its data directory, so this needs the sandbox
        // started. With another certificate the client's fingerprint check would refuse the bare
        // server.
        var certificate = X509CertificateLoader.LoadPkcs12FromFile(Path.Combine(dataDirectory, "tls-certificate.pfx"), null);
        var builder = WebApplication.CreateSlimBuilder();
        // The slim builder leaves out Kestrel's HTTPS configuration, so it is added here.
        builder.WebHost.UseKestrelHttpsConfiguration();
        // Port 0 lets the system pick a free port, which is why the addresses are read from Urls
        // only after StartAsync.
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0, listen => listen.UseHttps(certificate)));
        // Without providers no log line is written per request, which would otherwise count
        // towards the baseline.
        builder.Logging.ClearProviders();
        bare = builder.Build();
        bare.MapGet("/bare", () => Results.Bytes(document, "application/json"));
        bare.MapGet("/bare-played", () => Results.Bytes(playedDocument, "application/json"));
        await bare.StartAsync();
        bareUrl = new Uri(bare.Urls.First() + "/bare");
        barePlayedUrl = new Uri(bare.Urls.First() + "/bare-played");
        // Proves before measuring that both sides of each ratio transfer the same body, and sends
        // a first request through each bare route.
        if (!(await Fetch(bareUrl, idToken)).AsSpan().SequenceEqual(document) || !(await Fetch(barePlayedUrl, playedToken)).AsSpan().SequenceEqual(playedDocument))
        {
            throw new InvalidOperationException("The bare endpoint must answer with the profile's bytes");
        }
    }

    /// <summary>
    /// Clients go before the servers they are connected to, and the directory goes last because the
    /// sandbox works in it until disposed.
    /// </summary>
    [GlobalCleanup]
    public async Task Cleanup()
    {
        client.Dispose();
        stack.Dispose();
        await bare.DisposeAsync();
        await sandbox.DisposeAsync();
        Directory.Delete(dataDirectory, recursive: true);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Requests)]
    [BenchmarkCategory("new player")]
    public Task BareEndpoint() => Run(bareUrl, idToken);

    [Benchmark(OperationsPerInvoke = Requests)]
    [BenchmarkCategory("new player")]
    public Task UserGet() => Run(profileUrl, idToken);

    /// <summary>
    /// A second baseline is allowed because the benchmarks are grouped by category, so the played
    /// profile is compared with this one and not with the new player's.
    /// </summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Requests)]
    [BenchmarkCategory("played games")]
    public Task BarePlayed() => Run(barePlayedUrl, playedToken);

    [Benchmark(OperationsPerInvoke = Requests)]
    [BenchmarkCategory("played games")]
    public Task UserGetPlayed() => Run(profileUrl, playedToken);

    /// <summary>
    /// Starts all lanes at once and completes when the slowest is done. Within a lane a request
    /// starts only after the previous body has been read, so at most eight are in flight.
    /// </summary>
    private Task Run(Uri url, string token) => Task.WhenAll(Enumerable.Range(0, Lanes).Select(async _ =>
    {
        for (var i = 0; i < Requests / Lanes; i++)
        {
            await Fetch(url, token);
        }
    }));

    /// <summary>
    /// The bare endpoint gets the same headers although its handler reads none of them, so the
    /// requests differ only in their path. The body is read to the end, so its transfer is part of
    /// the time, and a failure status throws instead of counting as a fast answer.
    /// </summary>
    private async Task<byte[]> Fetch(Uri url, string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        request.Headers.Add("Authorization", "Bearer " + token);
        request.Headers.Add("appversion", "1.0.0");
        request.Headers.Add("morvelta", encryptedPassword);
        using var response = await client.SendAsync(request);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsByteArrayAsync();
    }

    /// <summary>
    /// ShortRun supplies the base job, and its warmup and iteration counts are replaced by 5 and
    /// 15.
    /// </summary>
    private sealed class Settings : ManualConfig
    {
        public Settings()
        {
            // In-process: the stack and the client share the process, as in the desktop app.
            AddJob(Job.ShortRun.WithWarmupCount(5).WithIterationCount(15).WithToolchain(InProcessEmitToolchain.Instance));
            AddColumn(BenchmarkDotNet.Columns.StatisticColumn.OperationsPerSecond);
        }
    }
}
