/*
 * Connects the device to a push service over HTTPS and WebSocket. A caller checks the service,
 * then signs in. A successful sign-in raises the token event and starts a single background loop
 * that owns the stream until disposal. That loop connects, hands each complete text message to the
 * parser and raises the message event, then pauses and connects again whenever the stream ends.
 * The HTTP calls and the stream share one endpoint and one certificate policy, and a cancellation
 * source links disposal to the loop.
 */
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using FreeKick.Client.Server;

namespace FreeKick.Client.Services;

/// <summary>
/// Push messaging over the operator's own push service: "GET /status" answers when it serves, "POST /register"
/// gives an anonymous device its token, and the WebSocket "/stream" (the token as a bearer) carries the messages.
/// A dropped stream is opened again after a growing pause.
/// </summary>
public sealed class CPushMessaging : IPushMessaging
{
    public const string STATUS_PATH = "/status";
    public const string REGISTER_PATH = "/register";
    public const string STREAM_PATH = "/stream";
    /// <summary>
    /// Compared ordinally, so a status of "Available" with a capital would not match.
    /// </summary>
    public const string AVAILABLE = "available";

    /// <summary>A longer message is not one of the service's: it is dropped unread.</summary>
    public const int MAX_MESSAGE_BYTES = 64 * 1024;

    /// <summary>
    /// With failing connections the pauses run 1, 2, 4, 8, 16, 30, 30 seconds, and so on; a
    /// successful connection starts the series again.
    /// </summary>
    public static readonly TimeSpan FIRST_RETRY = TimeSpan.FromSeconds(1);
    public static readonly TimeSpan LAST_RETRY = TimeSpan.FromSeconds(30);
    public static readonly TimeSpan TIME_LIMIT = TimeSpan.FromSeconds(30);

    private readonly string endpoint;
    private readonly CCertificatePolicy policy;
    private readonly HttpClient http;
    private readonly CancellationTokenSource stopping = new();
    /// <summary>
    /// Null until a sign-in succeeds; Dispose waits on it.
    /// </summary>
    private Task? stream;
    /// <summary>
    /// An int rather than a bool because Interlocked.Exchange sets it: 0 is live, 1 is disposed.
    /// </summary>
    private int disposed;
    /// <summary>
    /// Written by the stream loop and read from other threads through IsStreaming, hence volatile.
    /// </summary>
    private volatile bool streaming;

    /// <param name="endpoint">The service's base address, such as https://host/push (no trailing slash).</param>
    public CPushMessaging(string endpoint, CCertificatePolicy policy)
    {
        // The path constants begin with a slash, so a trailing one here would double it.
        this.endpoint = endpoint.TrimEnd('/');
        this.policy = policy;
        http = new HttpClient(new SocketsHttpHandler
        {
            UseCookies = false,
            SslOptions = { RemoteCertificateValidationCallback = policy.Validate },
        })
        { Timeout = TIME_LIMIT };
    }

    /// <summary>
    /// Raised inside SignInAnonymouslyAsync, before that call returns its result.
    /// </summary>
    public event Action<string>? TokenReceived;

    /// <summary>
    /// Raised on the stream loop itself, so a slow handler holds back the next receive.
    /// </summary>
    public event Action<SPushMessage>? MessageReceived;

    /// <summary>True while the message stream is open.</summary>
    public bool IsStreaming => streaming;

    public async Task<EPushDependencyStatus> CheckDependenciesAsync(CancellationToken cancellationToken)
    {
        // A plain http endpoint is turned down before any request leaves the device.
        if (!IsSecure())
        {
            return EPushDependencyStatus.Unavailable;
        }

        try
        {
            using var response = await http.GetAsync(endpoint + STATUS_PATH, cancellationToken).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return EPushDependencyStatus.Unavailable;
            }

            using var document = JsonDocument.Parse(await response.Content.ReadAsStringAsync(cancellationToken).ConfigureAwait(false));
            // A body without a string "status" reads as empty text and so counts as unavailable.
            return Text(document.RootElement, "status") == AVAILABLE ? EPushDependencyStatus.Available : EPushDependencyStatus.Unavailable;
        }
        catch (Exception exception) when (IsNetworkFailure(exception) && !cancellationToken.IsCancellationRequested)
        {
            // A timeout or malformed JSON lands here too. Cancellation by the caller fails the
            // filter and reaches the caller as an exception.
            return EPushDependencyStatus.Unavailable;
        }
    }

    public async Task<SPushSignIn> SignInAnonymouslyAsync(CancellationToken cancellationToken)
    {
        if (!IsSecure())
        {
            return SPushSignIn.Failure("Only secure (https) addresses are allowed");
        }

        string token;
        try
        {
            using var content = new StringContent("{}", Encoding.UTF8, "application/json");
            using var response = await http.PostAsync(endpoint + REGISTER_PATH, content, cancellationToken).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return SPushSignIn.Failure($"The push service refused the registration ({(int)response.StatusCode})");
            }

            using var document = JsonDocument.Parse(await response.Content.ReadAsStringAsync(cancellationToken).ConfigureAwait(false));
            token = Text(document.RootElement, "token");
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            // Must stand before the general handler: that one also accepts TaskCanceledException
            // and would report the caller's own cancellation as a failure.
            return SPushSignIn.Cancelled();
        }
        catch (Exception exception) when (IsNetworkFailure(exception))
        {
            return SPushSignIn.Failure(exception.Message);
        }

        if (token.Length == 0)
        {
            return SPushSignIn.Failure("The push service gave no token");
        }

        // Raised before the loop starts, so subscribers know the token before a message can
        // arrive.
        TokenReceived?.Invoke(token);
        // A repeated sign-in leaves a running loop in place. The loop obeys only the stopping
        // source, so cancelling the sign-in token later does not end the stream.
        stream ??= Task.Run(() => StreamAsync(token, stopping.Token), CancellationToken.None);
        return SPushSignIn.Success("anonymous device", DeviceId(token));
    }

    public void Dispose()
    {
        // The exchange lets one caller through; a second Dispose returns at once.
        if (Interlocked.Exchange(ref disposed, 1) != 0)
        {
            return;
        }

        // Cancel comes first so that the loop can leave its receive or delay; the wait is bounded
        // at two seconds, and only then are the shared objects disposed.
        stopping.Cancel();
        try
        {
            stream?.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // The stream ends by being cancelled.
        }

        stopping.Dispose();
        http.Dispose();
    }

    /// <summary>A short name of the device that says nothing about its token.</summary>
    public static string DeviceId(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)))[..12];

    /// <summary>Reads one message of the service; null when it is not one.</summary>
    public static SPushMessage? Parse(ReadOnlySpan<byte> json)
    {
        try
        {
            using var document = JsonDocument.Parse(json.ToArray());
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            // A default element has the kind Undefined, for which Text returns the empty string,
            // so a message without a notification still parses.
            var notification = root.TryGetProperty("notification", out var shown) ? shown : default;
            var data = new Dictionary<string, string>(StringComparer.Ordinal);
            if (root.TryGetProperty("data", out var values) && values.ValueKind == JsonValueKind.Object)
            {
                foreach (var value in values.EnumerateObject())
                {
                    // Strings are stored unquoted and other values as their JSON text: 5 becomes
                    // "5", true becomes "true". A repeated name keeps its last value.
                    data[value.Name] = value.Value.ValueKind == JsonValueKind.String ? value.Value.GetString() ?? string.Empty : value.Value.GetRawText();
                }
            }

            // A missing sentAt, or a number such as 1.5 that is no whole long, gives 0.
            long sentAt = root.TryGetProperty("sentAt", out var time) && time.TryGetInt64(out long stamp) ? stamp : 0;
            return new SPushMessage(Text(root, "from"), Text(root, "messageId"), sentAt, Text(notification, "title"), Text(notification, "body"), data);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private async Task StreamAsync(string token, CancellationToken cancellationToken)
    {
        var address = new Uri("wss" + endpoint[endpoint.IndexOf(':', StringComparison.Ordinal)..] + STREAM_PATH);
        var pause = FIRST_RETRY;
        while (!cancellationToken.IsCancellationRequested)
        {
            try
            {
                using var socket = new ClientWebSocket();
                socket.Options.RemoteCertificateValidationCallback = policy.Validate;
                socket.Options.SetRequestHeader("Authorization", "Bearer " + token);
                await socket.ConnectAsync(address, cancellationToken).ConfigureAwait(false);
                streaming = true;
                // Reset once connected, so a drop after a working stream waits one second, not the
                // pause built up earlier.
                pause = FIRST_RETRY;
                await ReceiveAsync(socket, cancellationToken).ConfigureAwait(false);
            }
            catch (Exception exception) when (exception is WebSocketException or OperationCanceledException || IsNetworkFailure(exception))
            {
                // Reconnect below, unless the layer is stopping.
            }
            finally
            {
                streaming = false;
            }

            try
            {
                // Reached after an orderly close as well as after an error, which keeps a service
                // that closes at once from being called in a tight loop.
                await Task.Delay(pause, cancellationToken).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }

            pause = TimeSpan.FromTicks(Math.Min(pause.Ticks * 2, LAST_RETRY.Ticks));
        }
    }

    private async Task ReceiveAsync(ClientWebSocket socket, CancellationToken cancellationToken)
    {
        var chunk = new byte[8192];
        using var message = new MemoryStream();
        while (socket.State == WebSocketState.Open)
        {
            var received = await socket.ReceiveAsync(chunk, cancellationToken).ConfigureAwait(false);
            if (received.MessageType == WebSocketMessageType.Close)
            {
                return;
            }

            message.Write(chunk, 0, received.Count);
            // Tested on the running total after each chunk, before the message is complete, so the
            // buffer outgrows the limit by one chunk at most. Exactly 65536 bytes still pass.
            if (message.Length > MAX_MESSAGE_BYTES)
            {
                await socket.CloseAsync(WebSocketCloseStatus.MessageTooBig, "Message too big", cancellationToken).ConfigureAwait(false);
                // Returning ends this connection only; the caller's loop pauses and opens another.
                return;
            }

            if (!received.EndOfMessage)
            {
                continue;
            }

            // Binary messages and text that does not parse are skipped while the stream stays
            // open.
            if (received.MessageType == WebSocketMessageType.Text && Parse(message.ToArray()) is { } parsed)
            {
                MessageReceived?.Invoke(parsed);
            }

            // Empties the buffer for the next message but keeps its capacity.
            message.SetLength(0);
        }
    }

    private bool IsSecure() => endpoint.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// JsonException covers a malformed answer, and TaskCanceledException covers the HttpClient
    /// time limit.
    /// </summary>
    private static bool IsNetworkFailure(Exception exception) =>
        exception is HttpRequestException or IOException or JsonException or UriFormatException or InvalidOperationException or TaskCanceledException;

    /// <summary>
    /// The kind is tested first because TryGetProperty throws on anything but an object. Missing
    /// and non-string values give the empty string.
    /// </summary>
    private static string Text(JsonElement element, string key) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty : string.Empty;
}
