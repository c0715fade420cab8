/*
 * Stands in for the results server in tests, over real TLS. The constructor prepares the answer,
 * starts listening and launches the accept loop; each connection is then served on its own task,
 * which reads one request, records it and sends the answer. The request list is shared between
 * those tasks and the test, so it is touched only under its lock. Dispose ends the accept loop.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using FreeKick.Client.Server;

namespace FreeKick.Client.Tests;

/// <summary>
/// An HTTPS endpoint on 127.0.0.1 with a self-signed certificate (the game pins it) that gives every request the
/// same answer (200 and "{}" unless told otherwise) and keeps what came.
/// </summary>
internal sealed class LoopbackHttpRecorder : IDisposable
{
    /// <summary>
    /// Static, so all recorders in the process present the same certificate and the static
    /// Fingerprint fits each of them.
    /// </summary>
    private static readonly Lazy<X509Certificate2> Certificate = new(CreateCertificate);

    /// <summary>
    /// Port 0 lets the system choose a free port, so several recorders can run side by side;
    /// Address reads the real one once the listener has started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly List<(string Method, string Path, string Body)> requests = new();
    private readonly CancellationTokenSource stop = new();
    private readonly byte[] answer;

    public LoopbackHttpRecorder(int status = 200, string body = "{}")
    {
        // Content-Length counts bytes, so the body is encoded before the head is written: "é" is
        // one character but two bytes.
        byte[] content = Encoding.UTF8.GetBytes(body);
        string head = $"HTTP/1.1 {status} {(HttpStatusCode)status}\r\nContent-Type: application/json\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n";
        answer = [.. Encoding.ASCII.GetBytes(head), .. content];
        listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    /// <summary>The setting value that makes the game trust this endpoint's certificate.</summary>
    public static string Fingerprint => CCertificatePolicy.GetFingerprint(Certificate.Value);

    public string Address => "https://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public IReadOnlyList<(string Method, string Path, string Body)> Requests
    {
        get
        {
            lock (requests)
            {
                // Callers get a copy, so they can go through it while further requests arrive.
                return requests.ToArray();
            }
        }
    }

    public void Dispose()
    {
        // Cancelled before the listener stops, so the failing accept already finds the token set
        // and the loop ends quietly.
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception) when (stop.IsCancellationRequested)
            {
                return;
            }

            // Not awaited, so a slow client doesn't keep the next one waiting.
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            using var stream = new SslStream(client.GetStream());
            try
            {
                // A client that rejects the certificate fails here, and its connection leaves no
                // entry in the list.
                await stream.AuthenticateAsServerAsync(Certificate.Value, clientCertificateRequired: false, checkCertificateRevocation: false);
            }
            catch (Exception exception) when (exception is IOException or System.Security.Authentication.AuthenticationException)
            {
                return;
            }

            // One reader serves both head and body because it buffers ahead. ASCII gives one
            // character per byte, so Content-Length can be used as a character count.
            var reader = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
            var requestLine = await reader.ReadLineAsync() ?? string.Empty;
            int length = 0;
            for (var line = await reader.ReadLineAsync(); !string.IsNullOrEmpty(line); line = await reader.ReadLineAsync())
            {
                if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                {
                    length = int.Parse(line["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
                }
            }

            var body = new char[length];
            int read = 0;
            // A read may return fewer characters than asked for; if the client closes early, the
            // part that came is kept.
            while (read < length)
            {
                int got = await reader.ReadAsync(body.AsMemory(read, length - read));
                if (got == 0)
                {
                    break;
                }

                read += got;
            }

            var parts = requestLine.Split(' ');
            lock (requests)
            {
                // Recorded before the answer goes out, so a client that has its answer can already
                // find its request in the list.
                requests.Add((parts[0], parts.Length > 1 ? parts[1] : string.Empty, new string(body, 0, read)));
            }

            await stream.WriteAsync(answer);
        }
    }

    private static X509Certificate2 CreateCertificate()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=FreeKick practice results", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var created = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(7));
        // The reloaded copy carries its own private key, so the key and the first certificate can
        // be disposed here.
        return X509CertificateLoader.LoadPkcs12(created.Export(X509ContentType.Pfx), null);
    }
}
