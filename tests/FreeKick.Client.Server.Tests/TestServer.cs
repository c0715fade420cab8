/*
 * Runs a real Kestrel server inside the test process, so client code meets genuine TLS, HTTP and
 * WebSocket traffic. Start binds the ports and builds the instance, and Handle then receives each
 * request. A plain request is stored in Requests and answered by Respond; an upgrade on the socket
 * path becomes a TestSocketPeer that waits in a channel until a test takes it with NextSocket or
 * TryTakeSocket. Handlers run on server threads while tests read, hence the concurrent
 * collections.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace FreeKick.Client.Server.Tests;

/// <summary>
/// Kestrel on 127.0.0.1 over HTTPS with the test certificate, on one or more ports. It records every request and
/// answers through <see cref="Respond"/>; WebSocket requests to "/match" are accepted and handed out as peers.
/// </summary>
internal sealed class TestServer : IAsyncDisposable
{
    public const string SOCKET_PATH = "/match";

    private readonly WebApplication app;
    /// <summary>
    /// Unbounded, so Handle never waits for a test to collect the peer.
    /// </summary>
    private readonly Channel<TestSocketPeer> sockets = Channel.CreateUnbounded<TestSocketPeer>();

    private TestServer(WebApplication app, int[] ports)
    {
        this.app = app;
        Ports = ports;
    }

    public int[] Ports { get; }

    public ConcurrentQueue<RecordedRequest> Requests { get; } = new();

    /// <summary>Answers a recorded request; the default is 200 with an empty body.</summary>
    public Func<HttpContext, RecordedRequest, Task> Respond { get; set; } = (_, _) => Task.CompletedTask;

    /// <summary>Decides whether a WebSocket request is upgraded; false answers 401.</summary>
    public Func<HttpContext, bool> AcceptSocket { get; set; } = _ => true;

    /// <summary>TLS protocols of the accepted WebSocket handshakes.</summary>
    public ConcurrentQueue<System.Security.Authentication.SslProtocols> SocketProtocols { get; } = new();

    public string Address(int index = 0) => $"https://127.0.0.1:{Ports[index]}";

    public string SocketAddress(string query = "") => $"wss://127.0.0.1:{Ports[0]}{SOCKET_PATH}{query}";

    public static async Task<TestServer> Start(int portCount = 1)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            for (int i = 0; i < portCount; i++)
            {
                // Port 0 lets the system pick a free port for each listener, so parallel test
                // classes do not collide.
                kestrel.Listen(IPAddress.Loopback, 0, listen =>
                {
                    listen.Protocols = HttpProtocols.Http1;
                    listen.UseHttps(TestCertificate.Server);
                });
            }
        });
        var app = builder.Build();
        TestServer? server = null;
        app.UseWebSockets();
        // The lambda reads the variable when a request arrives, not here. It is still null at this
        // point, because the instance needs the ports and those are known only after StartAsync.
        app.Run(context => server!.Handle(context));
        await app.StartAsync();
        // After the start this feature lists the addresses really bound, with the chosen port
        // numbers in place of 0.
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        int[] ports = addresses.Select(a => new Uri(a).Port).ToArray();
        server = new TestServer(app, ports);
        return server;
    }

    /// <summary>A port on 127.0.0.1 that nothing listens on: connections to it are refused.</summary>
    public static int ClosedPort()
    {
        // The listener reserves a free port just long enough to read its number; the using closes
        // it again on return.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>The next WebSocket connection the server accepted.</summary>
    public async Task<TestSocketPeer> NextSocket(int timeoutMs = 10_000)
    {
        // When the time runs out the read is cancelled, so a missing connection fails the test
        // with an OperationCanceledException instead of hanging it.
        using var timeout = new CancellationTokenSource(timeoutMs);
        return await sockets.Reader.ReadAsync(timeout.Token);
    }

    public bool TryTakeSocket(out TestSocketPeer? peer) => sockets.Reader.TryRead(out peer);

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }

    private async Task Handle(HttpContext context)
    {
        // Without a TLS handshake feature the protocol falls back to SslProtocols.None.
        var protocol = context.Features.Get<ITlsHandshakeFeature>()?.Protocol ?? default;
        // Upgrades on this path are not added to Requests; an upgrade request to another path is
        // recorded and answered like a plain one.
        if (context.WebSockets.IsWebSocketRequest && context.Request.Path == SOCKET_PATH)
        {
            // A refused upgrade leaves no trace in SocketProtocols and produces no peer.
            if (!AcceptSocket(context))
            {
                context.Response.StatusCode = StatusCodes.Status401Unauthorized;
                return;
            }

            SocketProtocols.Enqueue(protocol);
            var socket = await context.WebSockets.AcceptWebSocketAsync();
            var peer = new TestSocketPeer(socket, context.Request.QueryString.Value ?? string.Empty);
            await sockets.Writer.WriteAsync(peer);
            // The server tears the socket down once the request handler returns, so the handler
            // has to stay here until the peer's connection is over.
            await peer.Completion;
            return;
        }

        using var body = new MemoryStream();
        await context.Request.Body.CopyToAsync(body);
        // Header names compare without case; several values under one name are joined with commas.
        var headers = context.Request.Headers.ToDictionary(h => h.Key, h => h.Value.ToString(), StringComparer.OrdinalIgnoreCase);
        // The raw target is the request line as sent, so tests can check the client's
        // percent-encoding, which Request.Path would already have decoded.
        string target = context.Features.Get<IHttpRequestFeature>()!.RawTarget;
        var recorded = new RecordedRequest(context.Connection.LocalPort, context.Request.Method, target, headers, body.ToArray(), protocol);
        // Recorded before the answer goes out, so a client that has its response can count on
        // finding the request in the queue.
        Requests.Enqueue(recorded);
        await Respond(context, recorded);
    }
}
