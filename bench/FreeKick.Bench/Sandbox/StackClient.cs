/*
 * Plays the part of a game client for the benchmarks, over HTTPS for accounts, matchmaking and
 * profiles and over a WebSocket for matches. A caller encrypts the password first, signs up with
 * it, asks for a game with the ID token, and plays that game with the access token and the seed it
 * was given. Both transports check the server against one pinned fingerprint. An HTTP failure
 * status or an unexpected answer to a reported move or game end throws, so a benchmark stops
 * instead of timing failed work.
 */
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using FreeKick.Client.Gameplay;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Content;
using FreeKick.Sandbox;
using FreeKick.Sandbox.Games;

namespace FreeKick.Bench.Sandbox;

/// <summary>
/// One stack address as the benchmarks' players use it: pinned HTTPS, sign-up and sign-in, matchmaking, a whole
/// match over the match connection with the client's own message records and digests, and the profile.
/// </summary>
internal sealed class StackClient : IDisposable
{
    /// <summary>
    /// Loading the round catalogue waits for the first match and then serves all clients in the
    /// process.
    /// </summary>
    private static readonly Lazy<RoundLimits> Limits = new(() => new RoundLimits(RoundCatalog.Load()));

    /// <summary>
    /// Shared by all matches of this client, including those MatchThroughput runs at the same time.
    /// </summary>
    private readonly CMessageDigest antiCheat = new('|');
    private readonly CCertificatePolicy pinned;

    public StackClient(Uri baseUrl, string fingerprint, int connections)
    {
        BaseUrl = baseUrl;
        pinned = CCertificatePolicy.FromFingerprint(fingerprint);
        // The limit covers HTTP requests only, as each match opens a socket of its own. With 64
        // connections and 200 callers at once, the remaining requests queue in the handler.
        Http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = connections, SslOptions = { RemoteCertificateValidationCallback = pinned.Validate } })
        {
            BaseAddress = baseUrl,
        };
    }

    public Uri BaseUrl { get; }

    public HttpClient Http { get; }

    /// <summary>The match server's address, host and path, as matchmaking hands it out.</summary>
    public string MatchServer => BaseUrl.Authority + Matchmaking.MatchPath;

    /// <summary>The "morvelta" header of a password, encrypted with the stack's key.</summary>
    public async Task<string> EncryptAsync(string password)
    {
        // Asks the server on each call, so callers encrypt once and pass the result on to the
        // other methods.
        var key = JsonDocument.Parse(await Http.GetStringAsync("/game-settings")).RootElement.GetProperty("passwordEncryptionKey").GetString()!;
        return CPasswordEncryption.Encrypt(password, key);
    }

    /// <summary>A new demo account, signed in: its ID and access tokens.</summary>
    public async Task<(string IdToken, string AccessToken)> SignUpAsync(string name, string password, string encrypted)
    {
        // The name is placed in the JSON text as it stands, so it must not contain quotes or
        // backslashes. A name that is refused throws at the status check, before any sign-in.
        using (var create = new HttpRequestMessage(HttpMethod.Post, "/user/create") { Content = new StringContent($"{{\"username\":\"{name}\"}}", Encoding.UTF8, "application/json") })
        {
            create.Headers.Add("morvelta", encrypted);
            (await Http.SendAsync(create)).EnsureSuccessStatusCode();
        }
        // Needs the account from the request above, and takes the plain password where that
        // request carried the encrypted one.
        var identity = new CIdentityClient(Http, new Uri(BaseUrl, "/identity").ToString(), SandboxOptions.DefaultClientId, SandboxOptions.DefaultAppClientSecret, CSrpGroup.Default);
        var tokens = (await identity.SignInAsync(name, password)).Tokens;
        return (tokens.IdToken, tokens.AccessToken);
    }

    /// <summary>A seat on the 180-coin offer: the room and its seed.</summary>
    public async Task<(string Room, string Seed)> NewGameAsync(string idToken, string encrypted)
    {
        // The same request either opens a game or joins a waiting one, so the order of callers
        // decides who meets whom.
        using var request = new HttpRequestMessage(HttpMethod.Post, "/default/matchmaking/create")
        {
            Content = new StringContent("{\"pot\":180,\"currency\":\"virtual\",\"gameType\":\"football\"}", Encoding.UTF8, "application/json"),
        };
        request.Headers.Add("Authorization", "Bearer " + idToken);
        request.Headers.Add("morvelta", encrypted);
        using var response = await Http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        using var game = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        // GetString makes real strings, so both values outlive the JSON document disposed on
        // return.
        return (game.RootElement.GetProperty("id").GetString()!, game.RootElement.GetProperty("seed").GetString()!);
    }

    /// <summary>"/user/get" with the client's headers; the document's bytes.</summary>
    public async Task<byte[]> ProfileAsync(string idToken, string encrypted)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "/user/get?gameType=football");
        request.Headers.Add("Authorization", "Bearer " + idToken);
        request.Headers.Add("appversion", "1.0.0");
        request.Headers.Add("morvelta", encrypted);
        using var response = await Http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsByteArrayAsync();
    }

    /// <summary>"connect to room", "game start", ten rounds each hitting the first target, "game over", each answer awaited.</summary>
    public async Task PlayGameAsync(string accessToken, string room, string seed)
    {
        // The targets follow from the seed, so it must be the one handed out with this room.
        // Otherwise the scores below would be computed for other rounds.
        var rounds = Limits.Value.Targets(seed);
        using var socket = new ClientWebSocket();
        socket.Options.RemoteCertificateValidationCallback = pinned.Validate;
        // The access token travels in the query string here, not in a bearer header as the ID
        // token does over HTTP.
        await socket.ConnectAsync(new Uri("wss://" + MatchServer + "?auth=" + accessToken), CancellationToken.None);
        await Send(socket, new CWebSocketRequestConnectRoom(room, SandboxOptions.DefaultDigestApp));
        // This answer is read but not checked. It must still be taken off the socket, or the first
        // move would be compared with it.
        await Receive(socket);
        // Nothing is read after the start message, so the next message to arrive has to be the
        // answer to the first move.
        await Send(socket, new CWebSocketRequestStartGame(1_780_000_000));
        var total = 0;
        for (var round = 1; round <= 10; round++)
        {
            // The reported score is a running total, not the round's own points. With hit points
            // of 100 and then 200, the first move reports 3,100 and the second 6,300.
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
            // Computed last, since the digest is taken from the message object and the room.
            // Fields have to be final before this line.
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
        // The end of the game is acknowledged with the same action as a move, and waiting for it
        // makes the server's handling of the end part of the measured match.
        Expect(await Receive(socket), "move accepted");
        await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "done", CancellationToken.None);
    }

    /// <summary>
    /// Sockets need no release here, as PlayGameAsync disposes its own.
    /// </summary>
    public void Dispose() => Http.Dispose();

    /// <summary>
    /// Compares text without parsing it, so the answer must hold the pair with no space after the
    /// colon. The exception carries the whole answer, which shows the reason for a refusal.
    /// </summary>
    private static void Expect(string message, string action)
    {
        if (!message.Contains($"\"action\":\"{action}\"", StringComparison.Ordinal))
        {
            throw new InvalidOperationException("The match server answered " + message);
        }
    }

    private static Task Send(ClientWebSocket socket, object message) =>
        socket.SendAsync(CServerJson.SerializeToUtf8(message), WebSocketMessageType.Text, true, CancellationToken.None);

    /// <summary>
    /// Takes a single read of at most 16,384 bytes as one message, so answers have to fit in that.
    /// A close from the server reads as an empty string, which Expect then rejects.
    /// </summary>
    private static async Task<string> Receive(ClientWebSocket socket)
    {
        var buffer = new byte[16 * 1024];
        var received = await socket.ReceiveAsync(buffer, CancellationToken.None);
        return Encoding.UTF8.GetString(buffer, 0, received.Count);
    }
}
