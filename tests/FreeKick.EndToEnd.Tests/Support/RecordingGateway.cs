/*
 * Stands between a client and an upstream server so that a test can watch and steer the traffic.
 * StartAsync builds the upstream client and the web server, and each incoming request then runs
 * through Handle: it is recorded, answered at once if its path is refused, kept waiting if its
 * path is held, and otherwise sent on with its answer copied back. Tests change the refusals and
 * holds while requests run on server threads, which is why that shared state sits in concurrent
 * collections. Paths are matched exactly, by case and without the query.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography.X509Certificates;
using FreeKick.Client.Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace FreeKick.EndToEnd.Tests.Support;

/// <summary>
/// An HTTPS gateway on a free loopback port in front of the stack, with the stack's own certificate (so the
/// game's pin holds for both): it forwards every plain HTTP request, keeps a line "METHOD PATH" per request,
/// and can hold the requests of a path until released, or answer them itself with an error.
/// </summary>
public sealed class RecordingGateway : IAsyncDisposable
{
    /// <summary>
    /// Headers that concern one connection only, skipped in both directions. Host is then set from
    /// the upstream address, and the body is framed anew for each side.
    /// </summary>
    private static readonly HashSet<string> HopHeaders = new(StringComparer.OrdinalIgnoreCase) { "Host", "Connection", "Transfer-Encoding", "Keep-Alive", "Upgrade" };

    private readonly ConcurrentQueue<string> requests = new();
    private readonly ConcurrentDictionary<string, (int Status, string Body)> refusals = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, TaskCompletionSource> holds = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> waiting = new(StringComparer.Ordinal);
    private readonly HttpClient upstream;
    private WebApplication app = null!;

    private RecordingGateway(HttpClient upstream)
    {
        this.upstream = upstream;
    }

    /// <summary>https://127.0.0.1:PORT, the form of the game's main address.</summary>
    public string Address { get; private set; } = string.Empty;

    /// <summary>Every request so far, as "METHOD PATH" without the query.</summary>
    public IReadOnlyList<string> Requests => requests.ToArray();

    /// <summary>
    /// The port is known only after the server has started, so Address is filled in last.
    /// </summary>
    public static async Task<RecordingGateway> StartAsync(string upstreamAddress, X509Certificate2 certificate, CCertificatePolicy upstreamPolicy)
    {
        // Cookies must pass through as plain headers, not collect in this shared client. Without
        // decompression the body bytes still match the Content-Encoding header that is copied
        // back.
        var http = new HttpClient(new SocketsHttpHandler
        {
            UseCookies = false,
            AutomaticDecompression = DecompressionMethods.None,
            SslOptions = { RemoteCertificateValidationCallback = upstreamPolicy.Validate },
        })
        { BaseAddress = new Uri(upstreamAddress) };
        var gateway = new RecordingGateway(http);
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port.
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0, listen => listen.UseHttps(certificate)));
        gateway.app = builder.Build();
        gateway.app.Run(gateway.Handle);
        await gateway.app.StartAsync();
        var bound = new Uri(gateway.app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
        gateway.Address = $"https://127.0.0.1:{bound.Port}";
        return gateway;
    }

    /// <summary>
    /// Counts from arrival, so requests that were refused or are still held are included.
    /// </summary>
    public int Count(string method, string path) => requests.Count(line => line == method + " " + path);

    /// <summary>Requests to <paramref name="path"/> wait at the gateway until the returned handle is disposed.</summary>
    public IDisposable Hold(string path)
    {
        // Asynchronous continuations keep the held requests from resuming inside the caller's
        // Dispose.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!holds.TryAdd(path, gate))
        {
            throw new InvalidOperationException(path + " is held already.");
        }

        return new Release(() =>
        {
            // The hold goes first, so later requests pass freely while the gate lets the waiting
            // ones go.
            holds.TryRemove(path, out _);
            gate.TrySetResult();
        });
    }

    /// <summary>How many requests to <paramref name="path"/> are waiting at a hold now.</summary>
    public int Waiting(string path) => waiting.TryGetValue(path, out int count) ? count : 0;

    /// <summary>Answers requests to <paramref name="path"/> with this status and text instead of forwarding them.</summary>
    public void Refuse(string path, int status, string body) => refusals[path] = (status, body);

    /// <summary>
    /// Ends a refusal and does nothing if there is none; a hold on the path stays.
    /// </summary>
    public void Forward(string path) => refusals.TryRemove(path, out _);

    public async ValueTask DisposeAsync()
    {
        // Held requests are let go first, since a graceful stop waits for requests in progress.
        foreach (var gate in holds.Values)
        {
            gate.TrySetResult();
        }

        await app.StopAsync();
        await app.DisposeAsync();
        upstream.Dispose();
    }

    private async Task Handle(HttpContext context)
    {
        string path = context.Request.Path.Value ?? string.Empty;
        requests.Enqueue(context.Request.Method + " " + path);
        // Refusals come before holds, so a refused request never waits.
        if (refusals.TryGetValue(path, out var refusal))
        {
            context.Response.StatusCode = refusal.Status;
            await context.Response.WriteAsync(refusal.Body);
            return;
        }

        if (holds.TryGetValue(path, out var gate))
        {
            // Two held requests bring the count to 2, and their release takes it back to 0; the
            // entry itself stays.
            waiting.AddOrUpdate(path, 1, (_, count) => count + 1);
            await gate.Task;
            waiting.AddOrUpdate(path, 0, (_, count) => count - 1);
        }

        using var forward = new HttpRequestMessage(new HttpMethod(context.Request.Method), path + context.Request.QueryString.Value);
        using var body = new MemoryStream();
        await context.Request.Body.CopyToAsync(body);
        if (body.Length > 0)
        {
            forward.Content = new ByteArrayContent(body.ToArray());
        }

        foreach (var (name, value) in context.Request.Headers)
        {
            if (HopHeaders.Contains(name))
            {
                continue;
            }

            // Content headers such as Content-Type are rejected here and belong on the content, so
            // a request without a body gets an empty one to carry them.
            if (!forward.Headers.TryAddWithoutValidation(name, value.ToArray()))
            {
                forward.Content ??= new ByteArrayContent(Array.Empty<byte>());
                forward.Content.Headers.TryAddWithoutValidation(name, value.ToArray());
            }
        }

        // Returns once the headers are in, so the body is streamed; status and headers must be set
        // before its first byte is written.
        using var answer = await upstream.SendAsync(forward, HttpCompletionOption.ResponseHeadersRead, context.RequestAborted);
        context.Response.StatusCode = (int)answer.StatusCode;
        foreach (var (name, values) in answer.Headers.Concat(answer.Content.Headers))
        {
            if (!HopHeaders.Contains(name))
            {
                context.Response.Headers[name] = values.ToArray();
            }
        }

        await answer.Content.CopyToAsync(context.Response.Body, context.RequestAborted);
    }

    private sealed class Release(Action release) : IDisposable
    {
        public void Dispose() => release();
    }
}
