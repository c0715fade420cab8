/*
 * Wraps the server side of an accepted WebSocket so that a test can converse with the client. The
 * constructor starts a background loop that reads until the connection ends and puts complete
 * messages into a channel, from which Receive and TryReceive take them in order of arrival. Send,
 * Close and Abort act on the same socket from the test's thread. When the loop ends it completes
 * the channel and then Completion, which also releases the server's request handler.
 */
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

namespace FreeKick.Client.Server.Tests;

/// <summary>The server's end of one WebSocket connection: what the client sent, and ways to answer or hang up.</summary>
internal sealed class TestSocketPeer
{
    private readonly WebSocket socket;
    private readonly Channel<string> received = Channel.CreateUnbounded<string>();
    /// <summary>
    /// Continuations run elsewhere, so the code awaiting Completion does not execute inside the
    /// receive loop's finally block.
    /// </summary>
    private readonly TaskCompletionSource ended = new(TaskCreationOptions.RunContinuationsAsynchronously);
    /// <summary>
    /// A WebSocket permits one outstanding send at a time, so Send and Close take turns through
    /// this semaphore.
    /// </summary>
    private readonly SemaphoreSlim sending = new(1, 1);

    public TestSocketPeer(WebSocket socket, string query)
    {
        this.socket = socket;
        Query = query;
        // Reading starts at once and nobody awaits the task; its outcome is visible through
        // Completion and the channel.
        _ = Task.Run(ReceiveLoop);
    }

    /// <summary>The query string of the upgrade request ("?auth=...").</summary>
    public string Query { get; }

    /// <summary>Completes when the connection is over, however it ended.</summary>
    public Task Completion => ended.Task;

    /// <summary>The client sent a close frame.</summary>
    public bool ClosedByClient { get; private set; }

    public async Task<string> Receive(int timeoutMs = 10_000)
    {
        using var timeout = new CancellationTokenSource(timeoutMs);
        // Throws OperationCanceledException on timeout, or ChannelClosedException once the
        // connection is over and the queued messages have been read.
        return await received.Reader.ReadAsync(timeout.Token);
    }

    public bool TryReceive(out string? message) => received.Reader.TryRead(out message);

    public async Task Send(string text)
    {
        await sending.WaitAsync();
        try
        {
            await socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None);
        }
        finally
        {
            sending.Release();
        }
    }

    /// <summary>Starts the close handshake from the server's side.</summary>
    public async Task Close()
    {
        await sending.WaitAsync();
        try
        {
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "bye", CancellationToken.None);
        }
        finally
        {
            sending.Release();
        }
    }

    /// <summary>Drops the connection without a close handshake.</summary>
    public void Abort() => socket.Abort();

    /// <summary>
    /// WhenAny returns whichever task finished first, so a timeout gives false rather than an
    /// exception.
    /// </summary>
    public async Task<bool> WaitEnded(int timeoutMs = 10_000) =>
        await Task.WhenAny(Completion, Task.Delay(timeoutMs)) == Completion;

    private async Task ReceiveLoop()
    {
        var chunk = new byte[4096];
        using var message = new MemoryStream();
        try
        {
            while (true)
            {
                var result = await socket.ReceiveAsync(chunk, CancellationToken.None);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    // CloseReceived means the client began the handshake. If Close was called here
                    // first, the state is already Closed when the client's frame arrives, so the
                    // flag stays false and no second close frame is sent.
                    ClosedByClient = socket.State == WebSocketState.CloseReceived;
                    if (socket.State == WebSocketState.CloseReceived)
                    {
                        await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, string.Empty, CancellationToken.None);
                    }

                    break;
                }

                // A message may span several reads of up to 4096 bytes. Decoding waits for the
                // last one, because a multi-byte character can be split between two chunks.
                message.Write(chunk, 0, result.Count);
                if (result.EndOfMessage)
                {
                    received.Writer.TryWrite(Encoding.UTF8.GetString(message.ToArray()));
                    // Resets the length and position but keeps the buffer for the next message.
                    message.SetLength(0);
                }
            }
        }
        catch (Exception exception) when (exception is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
        finally
        {
            // Wakes a Receive that is still waiting; messages already queued can still be read.
            received.Writer.TryComplete();
            ended.TrySetResult();
        }
    }
}
