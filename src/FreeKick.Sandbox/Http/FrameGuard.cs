using System.Buffers.Binary;
using System.Net.WebSockets;
using System.Text;

namespace FreeKick.Sandbox.Http;

/// <summary>
/// Watches the frames a WebSocket client sends, on the upgraded connection beneath the socket. The socket itself
/// refuses most framing mistakes at once; four it cannot: a frame that claims more bytes than the stack ever takes
/// (it would wait for them), a header that stops halfway or an unmasked frame shorter than a mask (it would wait
/// for the rest) and a link that ends in the middle of a frame (it would drop it without a word). For those the guard sends the protocol-error close itself
/// and ends the link.
/// </summary>
internal sealed class FrameGuard : Stream
{
    private const int MaxHeader = 14;
    private const int CloseOpcode = 0x8;
    private static readonly TimeSpan Linger = TimeSpan.FromSeconds(1);

    private readonly Stream inner;
    private readonly long maxFrameBytes;
    private readonly SemaphoreSlim writing = new(1, 1);
    private readonly TimeSpan headerTimeout;
    private readonly byte[] frameHeader = new byte[MaxHeader];
    private int headerRead;
    private int headerNeeded = 2;
    private long payloadLeft;
    private bool closed;
    private bool closeSent;
    private bool closeReceived;

    public FrameGuard(Stream inner, long maxFrameBytes, TimeSpan headerTimeout)
    {
        this.inner = inner;
        this.maxFrameBytes = maxFrameBytes;
        this.headerTimeout = headerTimeout;
    }

    public override bool CanRead => true;

    private bool MidFrame => headerRead > 0 || payloadLeft > 0;

    public override bool CanWrite => true;

    public override bool CanSeek => false;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
    {
        if (closed)
        {
            return 0;
        }
        int read;
        using var header = new CancellationTokenSource();
        using var either = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, header.Token);
        if (headerRead > 0)
        {
            // A header is at most 14 bytes and goes out in one piece; one that stops halfway is no slow link.
            header.CancelAfter(headerTimeout);
        }
        try
        {
            read = await inner.ReadAsync(buffer, either.Token);
        }
        catch (OperationCanceledException) when (header.IsCancellationRequested && !cancellationToken.IsCancellationRequested)
        {
            await CloseAsync("The frame's header did not arrive whole");
            return 0;
        }
        // A client that stops sending ends the request (its token) or the transport under the socket's read.
        catch (Exception exception) when (exception is OperationCanceledException or IOException && MidFrame)
        {
            read = 0;
        }
        var problem = read == 0
            ? MidFrame ? "The link ended in the middle of a frame" : null
            : Watch(buffer.Span[..read]);
        if (problem is null)
        {
            return read;
        }
        await CloseAsync(problem);
        return 0;
    }

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override int Read(byte[] buffer, int offset, int count) => ReadAsync(buffer, offset, count).GetAwaiter().GetResult();

    public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
    {
        await writing.WaitAsync(cancellationToken);
        try
        {
            // After the guard's close nothing more goes out: the link is over.
            if (!closed)
            {
                // The socket writes a whole frame at a time, so the first byte tells the frame's kind.
                closeSent |= !buffer.IsEmpty && (buffer.Span[0] & 0x0F) == CloseOpcode;
                await inner.WriteAsync(buffer, cancellationToken);
            }
        }
        finally
        {
            writing.Release();
        }
    }

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        WriteAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override void Write(byte[] buffer, int offset, int count) => WriteAsync(buffer, offset, count).GetAwaiter().GetResult();

    public override Task FlushAsync(CancellationToken cancellationToken) => inner.FlushAsync(cancellationToken);

    public override void Flush() => inner.Flush();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    /// <summary>
    /// Lets a close the server began reach the client. Ending the connection at once would answer the client's
    /// unread bytes with a reset, which can wipe the close frame before the client reads it; so the server waits a
    /// moment for the client to end the link (or send its own close), as the closing handshake has it.
    /// </summary>
    public async Task FinishAsync()
    {
        if (!closeSent || closeReceived)
        {
            return;
        }
        using var linger = new CancellationTokenSource(Linger);
        var discard = new byte[1024];
        try
        {
            int read;
            while (!closeReceived && (read = await inner.ReadAsync(discard, linger.Token)) > 0)
            {
                Watch(discard.AsSpan(0, read));
            }
        }
        catch (Exception exception) when (exception is OperationCanceledException or IOException or ObjectDisposedException)
        {
            // The client is gone, or took too long: the link ends either way.
        }
    }

    public override async ValueTask DisposeAsync()
    {
        await inner.DisposeAsync();
        writing.Dispose();
        await base.DisposeAsync();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            inner.Dispose();
            writing.Dispose();
        }
        base.Dispose(disposing);
    }

    /// <summary>Follows the frames through the bytes just read; the reason to end the link, or null.</summary>
    private string? Watch(ReadOnlySpan<byte> bytes)
    {
        while (!bytes.IsEmpty)
        {
            if (payloadLeft > 0)
            {
                var skipped = (int)Math.Min(payloadLeft, bytes.Length);
                payloadLeft -= skipped;
                bytes = bytes[skipped..];
                continue;
            }
            var taken = Math.Min(headerNeeded - headerRead, bytes.Length);
            bytes[..taken].CopyTo(frameHeader.AsSpan(headerRead));
            headerRead += taken;
            bytes = bytes[taken..];
            if (headerRead == 2)
            {
                // A client masks every frame; the socket would wait for a mask's worth of bytes before it says so.
                if ((frameHeader[1] & 0x80) == 0)
                {
                    return "The client's frame is not masked";
                }
                var length = frameHeader[1] & 0x7F;
                headerNeeded = 2 + (length == 126 ? 2 : length == 127 ? 8 : 0) + 4;
            }
            if (headerRead < headerNeeded)
            {
                continue;
            }
            var claimed = (frameHeader[1] & 0x7F) switch
            {
                126 => BinaryPrimitives.ReadUInt16BigEndian(frameHeader.AsSpan(2)),
                127 => BinaryPrimitives.ReadUInt64BigEndian(frameHeader.AsSpan(2)),
                var small => (ulong)small,
            };
            if (claimed > (ulong)maxFrameBytes)
            {
                return "The frame claims more bytes than the server takes";
            }
            // Only a whole close counts as the client's; a split one is one more framing mistake.
            closeReceived |= (frameHeader[0] & 0x8F) == (0x80 | CloseOpcode);
            payloadLeft = (long)claimed;
            headerRead = 0;
            headerNeeded = 2;
        }
        return null;
    }

    private async Task CloseAsync(string reason)
    {
        await writing.WaitAsync();
        try
        {
            if (closed)
            {
                return;
            }
            closed = true;
            closeSent = true;
            var text = Encoding.UTF8.GetBytes(reason);
            var frame = new byte[4 + text.Length];
            frame[0] = 0x88;
            frame[1] = (byte)(2 + text.Length);
            BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(2), (ushort)WebSocketCloseStatus.ProtocolError);
            text.CopyTo(frame, 4);
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            await inner.WriteAsync(frame, limit.Token);
            await inner.FlushAsync(limit.Token);
        }
        catch (Exception exception) when (exception is IOException or OperationCanceledException or ObjectDisposedException)
        {
            // The other side is gone already; ending the link is all that is left.
        }
        finally
        {
            writing.Release();
        }
    }
}
