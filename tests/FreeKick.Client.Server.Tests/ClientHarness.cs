/*
 * Runs a headless world on the test's own thread and connects its CServer to a test server. A test
 * calls PointAt first, because requests take their address from Endpoints when they are built,
 * then sends with Send or SendAndWait and advances frames with Pump or Steps. Callbacks are
 * collected in an Outcome, listener calls in the shared Journal, and log lines in a list guarded
 * by a lock.
 */
using System.Diagnostics;
using FreeKick.Client.Flow;
using FreeKick.Engine;
using FreeKick.Engine.Hosting;

namespace FreeKick.Client.Server.Tests;

/// <summary>
/// A headless world with the server object on a hand-driven clock. The network runs
/// in real time, so waiting pumps frames until a condition holds, with a generous real-time bound.
/// </summary>
internal sealed class ClientHarness : IDisposable
{
    public const int TIMEOUT_MS = 10_000;

    private readonly List<string> log = new();

    public ClientHarness(string? fingerprint = null)
    {
        Host = new HeadlessHost();
        Host.World.Log.AddSink((_, line) =>
        {
            // Pairs with the lock in LogLines, so a line logged from another thread cannot change
            // the list while it is being copied.
            lock (log)
            {
                log.Add(line);
            }
        });
        Host.World.Scenes.Register("Test", _ => { });
        var scene = Host.World.Scenes.LoadImmediate("Test");
        var serverObject = new GameObject("Server", scene);
        Server = serverObject.AddComponent<CServer>();
        WebSocket = serverObject.AddComponent<CWebSocket>();
        WebSocket.echoPing = Ping;
        Endpoints = new GameObject("EndpointProvider", scene).AddComponent<CEndpointProvider>();
        Mediator = new GameObject("GameMediator", scene).AddComponent<CGameMediator>();
        // Only null falls back to the test server's fingerprint; any other string is passed on
        // unchanged. It is set before the first step, so it is in place when the first frame runs.
        Server.certificateFingerprint = fingerprint ?? TestCertificate.ServerFingerprint;
        Host.Step();
        Server.Init(Mediator, Authentication);
    }

    public HeadlessHost Host { get; }

    public CServer Server { get; }

    public CWebSocket WebSocket { get; }

    public CEndpointProvider Endpoints { get; }

    /// <summary>The real mediator, not started: it shows whether the connection's end reached DisconnectGame.</summary>
    public CGameMediator Mediator { get; }

    public ScriptedPing Ping { get; } = new();

    public double HandTime => Host.World.Time.UnscaledTimeAsDouble;

    public TestAuthentication Authentication { get; } = new();

    public List<string> Journal { get; } = new();

    public int Frame => Host.World.Time.FrameCount;

    public IReadOnlyList<string> LogLines
    {
        get
        {
            lock (log)
            {
                // Returns a copy, so a caller can enumerate it while later frames add lines.
                return log.ToArray();
            }
        }
    }

    public IEnumerable<string> ServerErrors => LogLines.Where(l => l.StartsWith(CServer.LOG_PREFIX, StringComparison.Ordinal));

    public void PointAt(TestServer server)
    {
        Endpoints.endpoints[EEndpoint.Main] = server.Address(0);
        // The index is clamped to the ports that exist: with one port all three endpoints share
        // it, with two Matchmaking shares port 1 with Transaction. The "/default" suffix becomes
        // part of the path the server sees.
        Endpoints.endpoints[EEndpoint.Transaction] = server.Address(Math.Min(1, server.Ports.Length - 1)) + "/default";
        Endpoints.endpoints[EEndpoint.Matchmaking] = server.Address(Math.Min(2, server.Ports.Length - 1)) + "/default";
    }

    public RecordingListener AddListener(string name)
    {
        var listener = new RecordingListener(name, Journal);
        Server.RegisterListener(listener);
        return listener;
    }

    public Outcome<TResponse> Send<TRequest, TResponse>(TRequest request)
        where TRequest : IServerRequest
        where TResponse : IServerResponse, new()
    {
        var outcome = new Outcome<TResponse>();
        // The frame is passed as a delegate so that it can be read when the callback runs; a plain
        // value would hold the frame of the send.
        Server.Send<TRequest, TResponse>(request, outcome.OnSuccess(() => Frame), outcome.OnFail(() => Frame));
        return outcome;
    }

    /// <summary>Sends, waits for a callback, then runs a few more frames so a second callback would show.</summary>
    public Outcome<TResponse> SendAndWait<TRequest, TResponse>(TRequest request)
        where TRequest : IServerRequest
        where TResponse : IServerResponse, new()
    {
        var outcome = Send<TRequest, TResponse>(request);
        Assert.True(Pump(() => outcome.IsDone), "The exchange did not end.");
        Steps(3);
        return outcome;
    }

    /// <summary>
    /// Steps before it checks, so with a positive timeout at least one frame runs even if the
    /// condition already holds. The timeout counts real time, while the world's clock moves by
    /// frameSeconds per pass.
    /// </summary>
    public bool Pump(Func<bool> condition, int timeoutMs = TIMEOUT_MS, float frameSeconds = 1f / 60f)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < timeoutMs)
        {
            Host.Step(frameSeconds);
            if (condition())
            {
                return true;
            }

            // Gives the network threads real time to work between frames.
            Thread.Sleep(1);
        }

        return condition();
    }

    /// <summary>
    /// Runs frames back to back without sleeping, so hardly any real time passes for the network;
    /// zero frames does nothing.
    /// </summary>
    public void Steps(int frames, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(frameSeconds);
        }
    }

    public void Dispose() => Host.Dispose();
}
