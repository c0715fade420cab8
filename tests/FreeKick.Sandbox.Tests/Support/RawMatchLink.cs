using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using FreeKick.Client.Server;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>
/// A match connection by hand: TLS to the stack, the upgrade request written out, then whatever bytes a test wants
/// on the wire, framing mistakes included, where a WebSocket client would never send them.
/// </summary>
public sealed class RawMatchLink : IAsyncDisposable
{
    private readonly TcpClient tcp;
    private readonly SslStream tls;

    private RawMatchLink(TcpClient tcp, SslStream tls)
    {
        this.tcp = tcp;
        this.tls = tls;
    }

    public static async Task<RawMatchLink> OpenAsync(SandboxHost host, string accessToken)
    {
        var tcp = new TcpClient();
        await tcp.ConnectAsync(host.BaseUrl.Host, host.BaseUrl.Port);
        var tls = new SslStream(tcp.GetStream(), false, CCertificatePolicy.FromFingerprint(host.CertificateFingerprint).Validate);
        await tls.AuthenticateAsClientAsync(host.BaseUrl.Host);
        var key = Convert.ToBase64String(RandomNumberGenerator.GetBytes(16));
        var request = $"GET /match?auth={Uri.EscapeDataString(accessToken)} HTTP/1.1\r\nHost: {host.BaseUrl.Authority}\r\nUpgrade: websocket\r\n" +
            $"Connection: Upgrade\r\nSec-WebSocket-Key: {key}\r\nSec-WebSocket-Version: 13\r\n\r\n";
        await tls.WriteAsync(Encoding.ASCII.GetBytes(request));
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await tls.ReadAsync(one) == 0)
            {
                throw new IOException("The stack closed the connection during the upgrade: " + head);
            }
            head.Append((char)one[0]);
        }
        Assert.StartsWith("HTTP/1.1 101", head.ToString(), StringComparison.Ordinal);
        return new RawMatchLink(tcp, tls);
    }

    public async Task SendAsync(params byte[] bytes) => await tls.WriteAsync(bytes);

    /// <summary>Ends this side's sending, as a client that goes away mid-frame does; the stack can still answer.</summary>
    public async Task EndSendingAsync()
    {
        await tls.ShutdownAsync();
    }

    /// <summary>The status of the stack's close frame (pings passed over), or null when the link ends without one.</summary>
    public async Task<int?> ReadCloseAsync()
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        try
        {
            while (true)
            {
                var header = await ReadExactly(2, limit.Token);
                if (header is null)
                {
                    return null;
                }
                long length = header[1] & 0x7F;
                if (length >= 126)
                {
                    var extended = await ReadExactly(length == 126 ? 2 : 8, limit.Token);
                    length = extended!.Aggregate(0L, (value, b) => (value << 8) | b);
                }
                var payload = await ReadExactly((int)length, limit.Token);
                if ((header[0] & 0x0F) == 0x8)
                {
                    await AnswerCloseAsync();
                    return payload is { Length: >= 2 } ? (payload[0] << 8) | payload[1] : 1005;
                }
            }
        }
        catch (OperationCanceledException)
        {
            throw new Xunit.Sdk.XunitException("The stack neither closed nor answered the link");
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>A client's side of the closing handshake: its own close back, when it can still send.</summary>
    private async Task AnswerCloseAsync()
    {
        try
        {
            await tls.WriteAsync(new byte[] { 0x88, 0x80, 1, 2, 3, 4 });
        }
        catch (Exception exception) when (exception is IOException or InvalidOperationException or NotSupportedException)
        {
            // This side has ended its sending, or the link is gone.
        }
    }

    public async ValueTask DisposeAsync()
    {
        await tls.DisposeAsync();
        tcp.Dispose();
    }

    private async Task<byte[]?> ReadExactly(int count, CancellationToken cancellationToken)
    {
        var buffer = new byte[count];
        var read = await tls.ReadAtLeastAsync(buffer, count, throwOnEndOfStream: false, cancellationToken);
        return read < count ? null : buffer;
    }
}
