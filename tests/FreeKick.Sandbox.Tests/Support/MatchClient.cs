using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using FreeKick.Client.Server;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>A WebSocket to the match server that pins the stack's certificate, sending and reading envelopes.</summary>
public sealed class MatchClient : IAsyncDisposable
{
    private readonly ClientWebSocket socket = new();

    private MatchClient()
    {
    }

    public ClientWebSocket Socket => socket;

    public static Task<MatchClient> ConnectAsync(SandboxHost host, string server, string accessToken) => ConnectAsync(host.CertificateFingerprint, server, accessToken);

    /// <summary>A match connection to <paramref name="server"/> (host and path), pinned to a certificate by its fingerprint.</summary>
    public static async Task<MatchClient> ConnectAsync(string fingerprint, string server, string accessToken)
    {
        var client = new MatchClient();
        client.socket.Options.RemoteCertificateValidationCallback = CCertificatePolicy.FromFingerprint(fingerprint).Validate;
        await client.socket.ConnectAsync(new Uri("wss://" + server + "?auth=" + Uri.EscapeDataString(accessToken)), Timeout());
        return client;
    }

    public Task SendAsync(string action, object message) => SendTextAsync(JsonSerializer.Serialize(new { action, message }));

    public Task SendTextAsync(string text) => socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, Timeout());

    /// <summary>The next message as (action, message); a close from the server reads as ("closed", status).</summary>
    public Task<(string Action, JsonElement Message)> ReceiveAsync() => ReceiveAsync(TimeSpan.FromSeconds(10));

    /// <summary>The next message, waited for up to <paramref name="limit"/> (an answer that takes a match's worth of work).</summary>
    public async Task<(string Action, JsonElement Message)> ReceiveAsync(TimeSpan limit)
    {
        var buffer = new byte[64 * 1024];
        using var text = new MemoryStream();
        while (true)
        {
            using var wait = new CancellationTokenSource(limit);
            var received = await socket.ReceiveAsync(buffer, wait.Token);
            if (received.MessageType == WebSocketMessageType.Close)
            {
                return ("closed", JsonSerializer.SerializeToElement((int?)socket.CloseStatus));
            }
            text.Write(buffer, 0, received.Count);
            if (received.EndOfMessage)
            {
                using var document = JsonDocument.Parse(text.ToArray());
                return (document.RootElement.GetProperty("action").GetString()!, document.RootElement.GetProperty("message").Clone());
            }
        }
    }

    /// <summary>
    /// Reads exactly one message and fails if its action differs; nothing is skipped, so tests must
    /// expect messages in the order they come.
    /// </summary>
    public async Task<JsonElement> ExpectAsync(string action)
    {
        var (got, message) = await ReceiveAsync();
        Assert.True(got == action, $"Expected '{action}' but got '{got}': {message}");
        return message;
    }

    /// <summary>Drops the connection without a close handshake, as a phone that loses its network does.</summary>
    public void Drop() => socket.Abort();

    public async ValueTask DisposeAsync()
    {
        // After Drop or a close read from the server the state is no longer Open, and the
        // handshake is left out.
        if (socket.State == WebSocketState.Open)
        {
            try
            {
                await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "done", Timeout());
            }
            catch (Exception exception) when (exception is WebSocketException or OperationCanceledException)
            {
                // Already gone.
            }
        }
        socket.Dispose();
    }

    /// <summary>
    /// A fresh ten-second limit for each operation; a cancelled read or send aborts the socket, so
    /// the link cannot be used after a timeout.
    /// </summary>
    private static CancellationToken Timeout() => new CancellationTokenSource(TimeSpan.FromSeconds(10)).Token;
}
