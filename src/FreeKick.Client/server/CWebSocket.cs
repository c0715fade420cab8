using System.Collections;
using FreeKick.Engine;

namespace FreeKick.Client.Server;

/// <summary>
/// The match connection. The socket's threads only queue actions under the lock; everything else runs on the
/// main thread once per frame: queued actions, the outgoing buffer, noticing a closed socket, and the watchdog
/// that pings while the socket is open. Every way out of a socket ends in the mediator's DisconnectGame.
/// </summary>
public sealed class CWebSocket : Behaviour
{
    public const float PING_INTERVAL = 5f;
    public const float PING_TIMEOUT = 5f;

    /// <summary>Unanswered pings in a row after which the connection is given up.</summary>
    public const int PING_ERROR_LIMIT = 3;

    /// <summary>Deployment setting: an address that reliably answers echo requests.</summary>
    internal string pingAddress = CServerSettings.DEFAULT_PING_ADDRESS;

    /// <summary>The echo facility (tests answer the watchdog's pings themselves).</summary>
    internal IEchoPing echoPing = new CEchoPing();

    /// <summary>
    /// Takes the outgoing texts in place of a socket (headless matches and tests record what a match sends):
    /// while set, the buffer empties into it every frame as if a connection were open.
    /// </summary>
    internal Action<string>? recorder;

    private CWebSocketClient? webSocket;
    private Queue<string> buffer = new(20);
    private CServer? server;
    private Routine? watchdog;
    private List<Action?> deferredActions = new(20);
    private List<Action?> runningActions = new(20);
    private object deferredActionLock = new();

    public void Init(CServer owner)
    {
        server = owner;
        deferredActions = new List<Action?>(20);
        runningActions = new List<Action?>(20);
        buffer = new Queue<string>(20);
        deferredActionLock = new object();
    }

    /// <summary>Closes an existing connection (with its consequences), then starts connecting to <paramref name="url"/>.</summary>
    public void Connect(string url)
    {
        Disconnect();

        // Texts left from before belong to no room on the new connection.
        buffer.Clear();
        var client = new CWebSocketClient(url, RequireServer().CertificatePolicy);
        client.MessageReceived += data => Defer(client, () => RequireServer().ProcessWebSocketData(data));
        client.Failed += error => Defer(client, () =>
        {
            World?.Log.Error(CServer.LOG_PREFIX + error);
            Disconnect();
        });
        client.Opened += () => Defer(client, ProcessBuffer);
        webSocket = client;
        client.Connect();
    }

    public void Disconnect()
    {
        if (webSocket is null)
        {
            return;
        }

        StopWatchdog();
        webSocket.Close();
        Drop();
    }

    public bool IsConnected() => webSocket?.State == EWebSocketState.Open;

    /// <summary>Texts waiting for the socket to open.</summary>
    internal int BufferedCount => buffer.Count;

    /// <summary>Actions the socket's threads queued for the next frame.</summary>
    internal int PendingActionCount
    {
        get
        {
            lock (deferredActionLock)
            {
                return deferredActions.Count;
            }
        }
    }

    /// <summary>
    /// Writes the message now; it joins the outgoing buffer with the next frame's actions, unless the connection
    /// it was meant for has ended by then.
    /// </summary>
    public void Send(IWebSocketRequest request)
    {
        string text = CServerJson.Serialize(request);
        Defer(webSocket, () => Send(text));
    }

    public void Send(string message) => buffer.Enqueue(message);

    protected override void Update()
    {
        RunDeferredActions();
        ProcessBuffer();
        if (webSocket is { State: EWebSocketState.Closed })
        {
            Drop();
        }

        if (webSocket is { State: EWebSocketState.Open } && watchdog is null)
        {
            watchdog = StartRoutine(Watchdog());
        }
    }

    protected override void OnDestroy()
    {
        webSocket?.Close();
        webSocket = null;
    }

    /// <summary>Forgets the connection and what waited for it, and tells the mediator.</summary>
    private void Drop()
    {
        StopWatchdog();
        webSocket = null;
        buffer.Clear();
        RequireServer().OnWebSocketClosed();
    }

    private void ProcessBuffer()
    {
        if (recorder is not null)
        {
            while (buffer.Count > 0)
            {
                recorder(buffer.Dequeue());
            }

            return;
        }

        if (webSocket is not { State: EWebSocketState.Open })
        {
            return;
        }

        while (buffer.Count > 0)
        {
            webSocket.Send(buffer.Dequeue());
        }
    }

    /// <summary>
    /// Queues an action for the main thread on behalf of a connection. Actions of a connection that has been
    /// dropped meanwhile are skipped, so a late event of an old connection never touches the new one.
    /// </summary>
    private void Defer(CWebSocketClient? source, Action action)
    {
        Action deferred = () =>
        {
            if (ReferenceEquals(webSocket, source))
            {
                action();
            }
        };
        lock (deferredActionLock)
        {
            deferredActions.Add(deferred);
        }
    }

    private void RunDeferredActions()
    {
        lock (deferredActionLock)
        {
            (runningActions, deferredActions) = (deferredActions, runningActions);
        }

        foreach (var action in runningActions)
        {
            try
            {
                action?.Invoke();
            }
            catch (Exception exception)
            {
                Log.Error(CServer.LOG_PREFIX + exception.Message);
            }
        }

        runningActions.Clear();
    }

    private IEnumerator Watchdog()
    {
        int errorCount = 0;
        while (IsConnected())
        {
            double sentAt = Time.UnscaledTimeAsDouble;
            var ping = echoPing.Send(pingAddress, (int)(PING_TIMEOUT * 1000));
            while (!(ping.IsCompletedSuccessfully && ping.Result))
            {
                if (Time.UnscaledTimeAsDouble - sentAt > PING_TIMEOUT)
                {
                    break;
                }

                yield return null;
            }

            if (ping.IsCompletedSuccessfully && ping.Result)
            {
                errorCount = 0;
            }
            else if (++errorCount >= PING_ERROR_LIMIT)
            {
                watchdog = null;
                Disconnect();
                yield break;
            }

            yield return new WaitForSecondsRealtime(PING_INTERVAL);
        }

        watchdog = null;
    }

    private void StopWatchdog()
    {
        StopRoutine(watchdog);
        watchdog = null;
    }

    private CServer RequireServer() => server ?? throw new InvalidOperationException("The match connection is used before CServer.Init.");
}
