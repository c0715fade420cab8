using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using FreeKick.Client.Server;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>A small HTTP helper that pins the stack's certificate, as the client does.</summary>
public sealed class TestApi : IDisposable
{
    private readonly HttpClient http;

    /// <summary>A client of the stack; with <paramref name="from"/> its connections come from that loopback address (127.0.0.2 is another caller).</summary>
    public TestApi(SandboxHost host, IPAddress? from = null)
    {
        var pinned = CCertificatePolicy.FromFingerprint(host.CertificateFingerprint);
        var handler = new SocketsHttpHandler
        {
            UseCookies = false,
            // A large upload waits for the stack's interim answer, however busy the machine running the tests is.
            Expect100ContinueTimeout = TimeSpan.FromSeconds(30),
            SslOptions = { RemoteCertificateValidationCallback = pinned.Validate },
        };
        if (from is not null)
        {
            handler.ConnectCallback = async (context, cancellationToken) =>
            {
                var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                try
                {
                    socket.Bind(new IPEndPoint(from, 0));
                    await socket.ConnectAsync(context.DnsEndPoint, cancellationToken);
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            };
        }
        http = new HttpClient(handler) { BaseAddress = host.BaseUrl };
    }

    public HttpClient Http => http;

    public Task<ApiReply> Get(string path, string? token = null, params (string Name, string Value)[] headers) =>
        Send(new HttpRequestMessage(HttpMethod.Get, path), token, headers);

    /// <summary>Posts an object as JSON, or a string as it is (for malformed bodies).</summary>
    public Task<ApiReply> Post(string path, object? body, string? token = null, params (string Name, string Value)[] headers)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, path);
        if (body is not null)
        {
            var text = body as string ?? JsonSerializer.Serialize(body);
            request.Content = new StringContent(text, Encoding.UTF8, "application/json");
        }
        return Send(request, token, headers);
    }

    public async Task<ApiReply> Send(HttpRequestMessage request, string? token, params (string Name, string Value)[] headers)
    {
        if (token is not null)
        {
            request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        }
        foreach (var (name, value) in headers)
        {
            request.Headers.TryAddWithoutValidation(name, value);
        }
        using (request)
        using (var response = await http.SendAsync(request))
        {
            return new ApiReply(response.StatusCode, await response.Content.ReadAsStringAsync());
        }
    }

    public async Task<byte[]> Bytes(string path)
    {
        using var response = await http.GetAsync(path);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsByteArrayAsync();
    }

    public void Dispose() => http.Dispose();
}
