/*
 * Runs a single-use connection: Connect starts one background run that opens the socket, then a
 * send loop drains a queue while a receive loop joins frames into whole messages. Send and Close
 * only write to that queue, so callers never wait for the network. Cancelling the shared lifetime
 * token stops the connect attempt, the receive and the queue read. Handlers should be attached
 * before Connect, because events can fire as soon as the run starts. A started run finishes by
 * raising Closed, after Failed if an error was reported.
 */
using System.Net.WebSockets;
using System.Security.Authentication;
using System.Text;
using System.Threading.Channels;

namespace FreeKick.Client.Server;

/// <summary>
/// One WebSocket connection over TLS 1.2 with the layer's certificate rules. Connecting, sending and receiving
/// run on background threads; the events fire there too. Texts go out in the order given, one text frame each.
/// Error texts never carry the address, whose query holds the player's token.
/// </summary>
public sealed class CWebSocketClient
{
    private static readonly TimeSpan CLOSE_TIME_LIMIT = TimeSpan.FromSeconds(5);

    private readonly string url;
    private readonly CCertificatePolicy policy;
    private readonly ClientWebSocket socket = new();
    private readonly CancellationTokenSource lifetime = new();
    /// <summary>
    /// ClientWebSocket allows one outstanding send at a time, and both loops can send: queued texts
    /// from one, the close reply from the other.
    /// </summary>
    private readonly SemaphoreSlim sending = new(1, 1);

    // A null entry asks for the close handshake once the texts before it are out.
    private readonly Channel<string?> outgoing = Channel.CreateUnbounded<string?>(new UnboundedChannelOptions { SingleReader = true });
    /// <summary>
    /// The flags are volatile because the background run and the caller's threads share them
    /// without a lock.
    /// </summary>
    private volatile bool isConnected;
    private volatile bool isEnded;
    private volatile bool isClosing;
    private int started;
    private int failed;

    public CWebSocketClient(string url, CCertificatePolicy policy)
    {
        // A null address becomes empty, so it is reported through Failed once the run starts
        // instead of throwing here.
        this.url = url ?? string.Empty;
        this.policy = policy;
    }

    public event Action? Opened;

    public event Action<byte[]>? MessageReceived;

    public event Action<string>? Failed;

    public event Action? Closed;

    public EWebSocketState State
    {
        get
        {
            // Checked first because isConnected stays true after the run has ended.
            if (isEnded)
            {
                return EWebSocketState.Closed;
            }

            if (!isConnected)
            {
                return EWebSocketState.Connecting;
            }

            return socket.State == WebSocketState.Open ? EWebSocketState.Open : EWebSocketState.Closing;
        }
    }

    /// <summary>Starts connecting without waiting.</summary>
    public void Connect()
    {
        // Exchange returns the previous value: the first call gets 0 and starts the run, a later
        // one gets 1 and does nothing.
        if (Interlocked.Exchange(ref started, 1) == 0)
        {
            _ = Task.Run(RunAsync);
        }
    }

    /// <summary>
    /// Texts given before the socket opens wait in the queue; after Close the writer is complete,
    /// so TryWrite returns false and the text is dropped.
    /// </summary>
    public void Send(string text) => outgoing.Writer.TryWrite(text);

    /// <summary>Sends what is queued, then closes; a connection that is not open yet is abandoned.</summary>
    public void Close()
    {
        // Set before the cancel below, so the resulting cancellation counts as intended and is not
        // reported as a failure.
        isClosing = true;
        outgoing.Writer.TryWrite(null);
        outgoing.Writer.TryComplete();
        if (!isConnected)
        {
            lifetime.Cancel();
        }
    }

    private async Task RunAsync()
    {
        try
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeWss)
            {
                // The address carries the player's token: never over a plain connection.
                throw new WebSocketException("Only secure (wss) match server addresses are allowed.");
            }

            using var handler = new SocketsHttpHandler
            {
                SslOptions =
                {
                    EnabledSslProtocols = SslProtocols.Tls12,
                    RemoteCertificateValidationCallback = policy.Validate,
                },
            };
            using var invoker = new HttpMessageInvoker(handler);
            await socket.ConnectAsync(uri, invoker, lifetime.Token).ConfigureAwait(false);
            isConnected = true;
            Opened?.Invoke();
            // Not awaited yet, so that sending and receiving run side by side.
            var sendLoop = SendLoop();
            await ReceiveLoop().ConfigureAwait(false);
            // Receiving is over; without this the send loop could wait forever on an empty queue.
            lifetime.Cancel();
            await sendLoop.ConfigureAwait(false);
        }
        catch (Exception exception) when (exception is WebSocketException or OperationCanceledException or HttpRequestException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            ReportFailure(exception);
        }
        finally
        {
            // Set before Closed is raised, so a handler that reads State already sees Closed.
            isEnded = true;
            socket.Abort();
            socket.Dispose();
            Closed?.Invoke();
        }
    }

    private async Task ReceiveLoop()
    {
        var chunk = new byte[8192];
        using var message = new MemoryStream();
        while (true)
        {
            ValueWebSocketReceiveResult result;
            try
            {
                result = await socket.ReceiveAsync(chunk.AsMemory(), lifetime.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (isClosing)
            {
                return;
            }

            if (result.MessageType == WebSocketMessageType.Close)
            {
                // CloseReceived means the server closed first and is owed a reply; if this side
                // began the handshake, none is due.
                if (socket.State == WebSocketState.CloseReceived)
                {
                    await SendLocked(() => socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, string.Empty, CancellationToken.None)).ConfigureAwait(false);
                }

                return;
            }

            // A message may span several reads: 20000 bytes need at least three with this
            // 8192-byte chunk, and only the last one has EndOfMessage set.
            message.Write(chunk, 0, result.Count);
            if (result.EndOfMessage)
            {
                MessageReceived?.Invoke(message.ToArray());
                message.SetLength(0);
            }
        }
    }

    private async Task SendLoop()
    {
        try
        {
            await foreach (var text in outgoing.Reader.ReadAllAsync(lifetime.Token).ConfigureAwait(false))
            {
                if (text is null)
                {
                    await SendLocked(() => socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, string.Empty, CancellationToken.None)).ConfigureAwait(false);

                    // The server answers the close; one that does not is cut off.
                    lifetime.CancelAfter(CLOSE_TIME_LIMIT);
                    return;
                }

                await SendLocked(() => socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, lifetime.Token)).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
            // The connection is over; the receive side tells why.
        }
        catch (Exception exception) when (exception is WebSocketException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // Reported before the cancel, so this error takes the single failure slot ahead of the
            // cancellation it causes in the receive loop.
            ReportFailure(exception);
            lifetime.Cancel();
        }
    }

    /// <summary>The first failure of a connection that was not being closed on purpose.</summary>
    private void ReportFailure(Exception exception)
    {
        if (!isClosing && Interlocked.Exchange(ref failed, 1) == 0)
        {
            Failed?.Invoke(Redact(exception));
        }
    }

    private async Task SendLocked(Func<Task> send)
    {
        // The state is checked only once the turn is obtained, since it may change during the
        // wait; if the socket can no longer send, the call is skipped silently.
        await sending.WaitAsync().ConfigureAwait(false);
        try
        {
            if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            {
                await send().ConfigureAwait(false);
            }
        }
        finally
        {
            sending.Release();
        }
    }

    private string Redact(Exception exception)
    {
        string text = exception.InnerException is { } inner ? $"{exception.Message} {inner.Message}" : exception.Message;
        int query = url.IndexOf('?', StringComparison.Ordinal);
        // Replace throws on an empty search text, hence this check and the length check on the
        // query below.
        if (url.Length > 0)
        {
            text = text.Replace(url, "(match server)", StringComparison.Ordinal);
        }

        // The query is also hidden on its own, in case a message quotes it without the full
        // address. With '?' at index 12 of 16 characters, the last three are replaced; a trailing
        // '?' leaves nothing to hide.
        return query >= 0 && query < url.Length - 1 ? text.Replace(url[(query + 1)..], "(hidden)", StringComparison.Ordinal) : text;
    }
}
