/*
 * Serves a single HTTPS exchange on a background task, from listening socket to closed connection.
 * The constructor opens the port and starts the task, which accepts one client, completes the TLS
 * handshake, stores the request and then writes the answer. Tests hand Address and Fingerprint to
 * the client and read Request afterwards. Dispose ends the exchange even if no client ever
 * connected.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using FreeKick.Client.Server;

namespace FreeKick.Client.Tests.PlayerData;

/// <summary>
/// A bare TLS socket on 127.0.0.1 that reads one HTTP/1.1 request and sends one fixed answer; enough for the
/// client's real transport to talk to, with a certificate the client pins.
/// </summary>
internal sealed class OneAnswerHttpsServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so several servers can run side by side.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly X509Certificate2 certificate = CreateCertificate();
    private readonly Task serving;

    public OneAnswerHttpsServer(int status, string body)
    {
        // Listening starts before the task runs, so Address has its real port, and a client may
        // connect, as soon as the constructor returns.
        listener.Start();
        serving = Task.Run(() => Serve(status, body));
    }

    public string Address => $"https://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    public string Fingerprint => CCertificatePolicy.GetFingerprint(certificate);

    /// <summary>The request line and the body of the request, once it has arrived.</summary>
    public string Request { get; private set; } = string.Empty;

    public void Dispose()
    {
        // Stopping makes a pending accept throw, which Serve catches, so the wait ends quickly.
        // The certificate goes last because the handshake may still be using it.
        listener.Stop();
        serving.Wait(TimeSpan.FromSeconds(5));
        certificate.Dispose();
    }

    private async Task Serve(int status, string body)
    {
        try
        {
            using var client = await listener.AcceptTcpClientAsync();
            using var tls = new SslStream(client.GetStream());
            await tls.AuthenticateAsServerAsync(certificate);
            // Stored before the answer is written, so a test that has received the answer can read
            // the full request.
            Request = await ReadRequest(tls);
            byte[] content = Encoding.UTF8.GetBytes(body);
            // The length counts UTF-8 bytes, not characters, which matters for a body with
            // non-ASCII text.
            string head = $"HTTP/1.1 {status} Status\r\nContent-Type: application/json\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n";
            await tls.WriteAsync(Encoding.ASCII.GetBytes(head));
            await tls.WriteAsync(content);
            await tls.FlushAsync();
        }
        catch (Exception exception) when (exception is SocketException or ObjectDisposedException or IOException)
        {
            // Stopped before a client came, or the client went away: the test's own asserts report it.
        }
    }

    /// <summary>
    /// Returns the request line, a line feed and the body, leaving the headers out.
    /// </summary>
    private static async Task<string> ReadRequest(Stream stream)
    {
        var received = new List<byte>();
        var buffer = new byte[4096];
        int headEnd = -1;
        int contentLength = 0;
        while (true)
        {
            int read = await stream.ReadAsync(buffer);
            if (read == 0)
            {
                break;
            }

            received.AddRange(buffer.AsSpan(0, read).ToArray());
            string text = Encoding.UTF8.GetString(received.ToArray());
            // The assignment runs only until the blank line is found, so the headers are parsed
            // once. Without a Content-Length line the body counts as empty.
            if (headEnd < 0 && (headEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal)) >= 0)
            {
                var lengthLine = text[..headEnd].Split("\r\n").FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
                contentLength = lengthLine is null ? 0 : int.Parse(lengthLine.Split(':')[1].Trim());
            }

            // One read may bring only part of the request. With headers ending at 100 and a length
            // of 20, reading goes on until 124 bytes are there, 4 of them being the blank line's
            // separator.
            if (headEnd >= 0 && received.Count >= headEnd + 4 + contentLength)
            {
                break;
            }
        }

        string all = Encoding.UTF8.GetString(received.ToArray());
        return all[..all.IndexOf("\r\n", StringComparison.Ordinal)] + "\n" + (headEnd >= 0 ? all[(headEnd + 4)..] : string.Empty);
    }

    private static X509Certificate2 CreateCertificate()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        using var created = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddHours(-1), DateTimeOffset.UtcNow.AddDays(1));
        // Loading from exported PFX bytes gives the certificate its own private key, so it still
        // works once key and created are disposed on return.
        return X509CertificateLoader.LoadPkcs12(created.Export(X509ContentType.Pfx), null);
    }
}
