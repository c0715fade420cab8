/*
 * Load test in which a started sandbox serves matchmaking and match connections to 200 scripted
 * players. Setup does the slow work once: it starts the host, fetches the password key, then
 * creates and signs in one account per player. Each benchmark invocation starts PlayMatch for
 * every stored token pair and ends when all of them have ended. The matches share the HTTP client,
 * round limits, digest component and encrypted password, while each opens its own socket and keeps
 * its own score. Measure records memory between iterations, and Cleanup prints the peak and
 * removes the data.
 */
using System.Diagnostics;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Content;
using FreeKick.Engine;
using FreeKick.Sandbox.Games;

namespace FreeKick.Sandbox.Bench;

/// <summary>
/// 200 matches at once against one stack: each player asks matchmaking for a game, opens the match connection,
/// and reports ten rounds and the end with the client's digests, every report checked by the match server.
/// One operation is one whole match; the peak working set of the process is printed after each iteration.
/// </summary>
[Config(typeof(Settings))]
public class MatchThroughput
{
    public const int Matches = 200;
    private const string Password = "Bench1234";

    /// <summary>
    /// One instance computes the digests of all matches, whose continuations may interleave on
    /// different threads, so per-match state does not belong in it.
    /// </summary>
    private readonly CFootballAntiCheat antiCheat = new GameObject("Digest").AddComponent<CFootballAntiCheat>();
    private string dataDirectory = "";
    private SandboxHost sandbox = null!;
    private HttpClient client = null!;
    private RoundLimits limits = null!;
    private string encryptedPassword = "";
    /// <summary>
    /// Filled once in Setup and reused by every iteration, which keeps account creation and sign-in
    /// out of the measured time.
    /// </summary>
    private (string IdToken, string AccessToken)[] players = [];
    private long peakWorkingSet;

    [GlobalSetup]
    public async Task Setup()
    {
        // A new directory per run keeps the fixed names bench000 to bench199 from meeting accounts
        // of an earlier run.
        dataDirectory = Path.Combine(Path.GetTempPath(), "freekick-bench", Guid.NewGuid().ToString("N"));
        sandbox = await SandboxServer.StartAsync(new SandboxOptions { DataDirectory = dataDirectory, SeedTournamentSeries = false });
        // Pinned reads the sandbox's fingerprint, so the host must be running before the first
        // request. At most 64 HTTP/1.1 connections are open at once, so some of the 200
        // matchmaking requests wait for a free one; the web sockets do not go through this client.
        client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 64, SslOptions = { RemoteCertificateValidationCallback = Pinned } });
        limits = new RoundLimits(RoundCatalog.Load());
        var key = JsonDocument.Parse(await client.GetStringAsync(new Uri(sandbox.BaseUrl, "/game-settings"))).RootElement.GetProperty("passwordEncryptionKey").GetString()!;
        using (var rsa = RSA.Create())
        {
            rsa.ImportFromPem(key);
            // Encrypted once and sent with every account creation and matchmaking request, so RSA
            // encryption costs the measured matches nothing. Sign-in uses the plain password
            // instead.
            encryptedPassword = Convert.ToBase64String(rsa.Encrypt(Encoding.UTF8.GetBytes(Password), RSAEncryptionPadding.OaepSHA256));
        }
        var identity = new CIdentityClient(client, sandbox.IdentityAddress, SandboxOptions.DefaultClientId, SandboxOptions.DefaultAppClientSecret, CSrpGroup.Default);
        players = new (string, string)[Matches];
        for (var i = 0; i < Matches; i++)
        {
            var name = "bench" + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
            using (var create = new HttpRequestMessage(HttpMethod.Post, new Uri(sandbox.BaseUrl, "/user/create")) { Content = new StringContent($"{{\"username\":\"{name}\"}}", Encoding.UTF8, "application/json") })
            {
                create.Headers.Add("morvelta", encryptedPassword);
                (await client.SendAsync(create)).EnsureSuccessStatusCode();
            }
            var tokens = (await identity.SignInAsync(name, Password)).Tokens;
            players[i] = (tokens.IdToken, tokens.AccessToken);
        }
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        Console.WriteLine($"// Peak working set of the process: {peakWorkingSet / (1024 * 1024)} MiB");
        client.Dispose();
        // The host is stopped before its data directory is deleted, because files it still held
        // open could make the delete fail.
        await sandbox.DisposeAsync();
        Directory.Delete(dataDirectory, recursive: true);
    }

    /// <summary>
    /// With an iteration cleanup BenchmarkDotNet runs one invocation per iteration by default, so
    /// each iteration is one batch of 200 matches.
    /// </summary>
    [IterationCleanup]
    public void Measure()
    {
        using var process = Process.GetCurrentProcess();
        peakWorkingSet = Math.Max(peakWorkingSet, process.PeakWorkingSet64);
    }

    /// <summary>
    /// The measured time is divided by the number of matches: a batch that takes 4 s is reported as
    /// 20 ms per operation.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Matches)]
    public Task SimultaneousMatches() => Task.WhenAll(players.Select(p => PlayMatch(p.IdToken, p.AccessToken)));

    /// <summary>
    /// Any refused request or unexpected answer throws, which fails the whole batch through
    /// Task.WhenAll. The id token authorizes the HTTP request, the access token the socket.
    /// </summary>
    private async Task PlayMatch(string idToken, string accessToken)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(sandbox.BaseUrl, "/default/matchmaking/create"))
        {
            Content = new StringContent("{\"pot\":180,\"currency\":\"virtual\",\"gameType\":\"football\"}", Encoding.UTF8, "application/json"),
        };
        request.Headers.Add("Authorization", "Bearer " + idToken);
        request.Headers.Add("morvelta", encryptedPassword);
        using var response = await client.SendAsync(request);
        response.EnsureSuccessStatusCode();
        using var game = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        var room = game.RootElement.GetProperty("id").GetString()!;
        var seed = game.RootElement.GetProperty("seed").GetString()!;
        var rounds = limits.Targets(seed);

        using var socket = new ClientWebSocket();
        socket.Options.RemoteCertificateValidationCallback = Pinned;
        await socket.ConnectAsync(new Uri("wss://" + game.RootElement.GetProperty("server").GetProperty("server").GetString() + "?auth=" + accessToken), CancellationToken.None);
        await Send(socket, new CWebSocketRequestConnectRoom(room, SandboxOptions.DefaultDigestApp));
        await Receive(socket);
        // No answer is read after the start message, so the next Receive must yield the reply to
        // the first move.
        await Send(socket, new CWebSocketRequestStartGame(1_780_000_000));
        var total = 0;
        for (var round = 1; round <= 10; round++)
        {
            // Scores are running totals, not per-round points: if the first two rounds' hit points
            // were 100 and 150, the moves would report 3100 and then 6250.
            total += RoundLimits.HitPoints(rounds[round - 1][0])[0] + 3000;
            var move = new CWebSocketRequestPlayerMove.CWebSocketMessage
            {
                AppHash = SandboxOptions.DefaultDigestApp,
                MessageHash = "",
                TouchStart = 0.5f,
                TouchEnd = 0.9f,
                Positions = [new() { X = 0.5f, Y = 0.1f }, new() { X = 0.52f, Y = 0.5f }, new() { X = 0.55f, Y = 0.9f }],
                Result = new CWebSocketRequestPlayerMove.CWebSocketResult { Score = total },
                Time = 1_780_000_010,
            };
            // Computed last, when the other fields are set and MessageHash is still empty; a field
            // changed afterwards may no longer match the digest.
            move.MessageHash = antiCheat.ComputeMessageHash(room, SandboxOptions.DefaultDigestApp, move);
            await Send(socket, new CWebSocketRequestPlayerMove(move));
            Expect(await Receive(socket), "move accepted");
        }
        var over = new CWebSocketRequestGameOver.CWebSocketMessage
        {
            AppHash = SandboxOptions.DefaultDigestApp,
            MessageHash = "",
            Result = new CWebSocketRequestGameOver.CWebSocketMessageResult { Score = total },
            Time = 1_780_000_090,
        };
        over.MessageHash = antiCheat.ComputeMessageHash(room, SandboxOptions.DefaultDigestApp, over);
        await Send(socket, new CWebSocketRequestGameOver(over));
        Expect(await Receive(socket), "move accepted");
        await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "done", CancellationToken.None);
    }

    private static void Expect(string message, string action)
    {
        // Compares raw text, so the answer must be compact JSON with no space after the colon.
        if (!message.Contains($"\"action\":\"{action}\"", StringComparison.Ordinal))
        {
            throw new InvalidOperationException("The match server answered " + message);
        }
    }

    private static Task Send(ClientWebSocket socket, object message) =>
        socket.SendAsync(JsonSerializer.SerializeToUtf8Bytes(message, message.GetType()), WebSocketMessageType.Text, true, CancellationToken.None);

    private static async Task<string> Receive(ClientWebSocket socket)
    {
        var buffer = new byte[16 * 1024];
        // Expects each message to arrive whole in one read of at most 16384 bytes. A close frame
        // gives an empty string, which Expect then rejects.
        var received = await socket.ReceiveAsync(buffer, CancellationToken.None);
        return Encoding.UTF8.GetString(buffer, 0, received.Count);
    }

    /// <summary>
    /// The fingerprint alone decides: chain and policy errors are ignored, and a missing
    /// certificate is refused. The comparison is case-sensitive, so the fingerprint must be
    /// lowercase hex.
    /// </summary>
    private bool Pinned(object sender, System.Security.Cryptography.X509Certificates.X509Certificate? certificate, System.Security.Cryptography.X509Certificates.X509Chain? chain, System.Net.Security.SslPolicyErrors errors) =>
        certificate is not null && Convert.ToHexStringLower(SHA256.HashData(certificate.GetRawCertData())) == sandbox.CertificateFingerprint;

    private sealed class Settings : ManualConfig
    {
        public Settings()
        {
            // Running in process lets Measure read the memory of the process that plays the
            // matches.
            AddJob(Job.ShortRun.WithWarmupCount(2).WithIterationCount(8).WithToolchain(InProcessEmitToolchain.Instance));
            AddColumn(BenchmarkDotNet.Columns.StatisticColumn.OperationsPerSecond);
            AddDiagnoser(BenchmarkDotNet.Diagnosers.MemoryDiagnoser.Default);
        }
    }
}
