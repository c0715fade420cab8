using System.Collections;
using System.Text;
using System.Text.Json;
using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Engine;

namespace FreeKick.Client.Server;

/// <summary>
/// The front of the operator's API and of the match connection. Each <see cref="Send{TRequest,TResponse}"/> runs
/// its own exchange over frames; every successful answer, and every match-server message, passes the listeners in
/// registration order before its caller sees it.
/// </summary>
public sealed class CServer : Behaviour
{
    public const string LOG_PREFIX = "Server error: ";

    /// <summary>The message a caller receives when no answer arrived at all.</summary>
    public const string CONNECTION_ERROR_MESSAGE = "Error";

    /// <summary>The status of a request whose token the server does not accept (expired, or from before a new password).</summary>
    public const int UNAUTHORIZED = 401;

    /// <summary>Deployment setting: SHA-256 of the one certificate to trust; empty for standard validation.</summary>
    internal string certificateFingerprint = CServerSettings.DEFAULT_PIN_SHA256;

    private List<IServerListener> serverListeners = new(20);
    private CGameMediator? gameMediator;
    private IAuthenticationProvider? authenticationProvider;
    private CWebSocket? webSocket;
    private CCertificatePolicy? certificatePolicy;
    private CHttpTransport? transport;

    /// <summary>The registered listeners in the order they see answers.</summary>
    public IReadOnlyList<IServerListener> Listeners => serverListeners;

    internal CGameMediator? GameMediator => gameMediator;

    /// <summary>The certificate rules shared by the API and the match connection.</summary>
    internal CCertificatePolicy CertificatePolicy => certificatePolicy ??= CreatePolicy();

    public void Init(CGame game) => Init(game.GameMediator, game.ProfileController);

    internal void Init(CGameMediator? mediator, IAuthenticationProvider? provider)
    {
        gameMediator = mediator;
        authenticationProvider = provider;
        serverListeners = new List<IServerListener>(20);
        certificatePolicy = CreatePolicy();
        transport?.Dispose();
        transport = new CHttpTransport(certificatePolicy);
        webSocket = GetComponent<CWebSocket>() ?? GameObject.AddComponent<CWebSocket>();
        webSocket.Init(this);
    }

    /// <summary>Appends a listener; one registered twice is called twice.</summary>
    public void RegisterListener(IServerListener listener) => serverListeners.Add(listener);

    /// <summary>Removes the first occurrence of the listener.</summary>
    public void UnregisterListener(IServerListener listener) => serverListeners.Remove(listener);

    /// <summary>
    /// Starts the exchange and returns at once. Exactly one of the callbacks runs later on the main thread (an
    /// empty one is skipped); a success callback that throws is followed by the failure callback.
    /// </summary>
    public void Send<TRequest, TResponse>(TRequest request, Action<TResponse>? onSuccess, Action<EServerRequestState, string>? onFail)
        where TRequest : IServerRequest
        where TResponse : IServerResponse, new()
    {
        ArgumentNullException.ThrowIfNull(request);
        StartRoutine(ProcessRequest(request, onSuccess, onFail));
    }

    /// <summary>Sends a match message; it waits in the outgoing buffer until the socket is open.</summary>
    public void Send<T>(T request)
        where T : IWebSocketRequest
    {
        ArgumentNullException.ThrowIfNull(request);
        RequireWebSocket().Send(request);
    }

    /// <summary>Connects to "wss://" + host and path + "?auth=" + token; an open connection is closed first.</summary>
    public void ConnectWebSocket(string url) => RequireWebSocket().Connect(url);

    public void DisconnectWebSocket() => RequireWebSocket().Disconnect();

    public bool IsWebSocketActive() => webSocket?.IsConnected() == true;

    /// <summary>Hands one match-server message to the listeners; one that cannot be read is logged and dropped.</summary>
    public void ProcessWebSocketData(byte[]? data)
    {
        if (data is null || data.Length == 0)
        {
            return;
        }

        try
        {
            ProcessResponse(CServerUtilities.ConvertResponse(data));
        }
        catch (Exception exception)
        {
            LogError(exception.Message);
        }
    }

    /// <summary>Every end of the match connection lands here.</summary>
    public void OnWebSocketClosed() => gameMediator?.DisconnectGame();

    protected override void OnDestroy()
    {
        serverListeners.Clear();
        transport?.Dispose();
        transport = null;
    }

    private IEnumerator ProcessRequest<TResponse>(IServerRequest request, Action<TResponse>? onSuccess, Action<EServerRequestState, string>? onFail)
        where TResponse : IServerResponse, new()
    {
        string token = SendToken(request);
        yield return request.Send(transport ??= new CHttpTransport(CertificatePolicy));

        // An expired or ended sign-in: renewed once, then the same request goes again with the new token.
        if (token.Length > 0 && IsRefusedToken(request) && authenticationProvider is { } provider)
        {
            bool? renewed = null;
            provider.RenewAuthentication(token, ok => renewed = ok);
            while (renewed is null)
            {
                yield return null;
            }

            if (renewed == true && request.Rewind())
            {
                token = SendToken(request);
                yield return request.Send(transport ??= new CHttpTransport(CertificatePolicy));
            }
        }

        if (request.GetState() == EServerRequestState.Success)
        {
            ProcessSuccess(request, onSuccess, onFail);
            yield break;
        }

        var data = request.GetResultData();
        if (data is not null)
        {
            // Error texts arrive plain or as a JSON string; callers compare the bare text.
            string message = Encoding.UTF8.GetString(data).Trim('"');
            string line = request.GetStateDescription() + " Message: " + message;
            int code = request.GetResponseCode();
            // Not signed in, or a refusal the request expects: the ordinary course, not an error.
            if ((code == UNAUTHORIZED && token.Length == 0) || request.IsExpectedRefusal(code))
            {
                World?.Log.Info(LOG_PREFIX + line);
            }
            else
            {
                LogError(line);
            }

            onFail?.Invoke(request.GetState(), message);
            yield break;
        }

        onFail?.Invoke(EServerRequestState.ConnectionError, CONNECTION_ERROR_MESSAGE);
    }

    /// <summary>Puts the player's token (if any) on the request; the token it carries, or the empty text.</summary>
    private string SendToken(IServerRequest request)
    {
        request.SetAuthentication(authenticationProvider);
        return authenticationProvider is not null && authenticationProvider.TryGetAuthenticationToken(out string token) ? token : string.Empty;
    }

    private static bool IsRefusedToken(IServerRequest request) =>
        request.GetState() == EServerRequestState.ProtocolError && request.GetResponseCode() == UNAUTHORIZED;

    private void ProcessSuccess<TResponse>(IServerRequest request, Action<TResponse>? onSuccess, Action<EServerRequestState, string>? onFail)
        where TResponse : IServerResponse, new()
    {
        string error;
        try
        {
            if (TryReadResponse(request.GetResultData(), out TResponse response, out error))
            {
                ProcessResponse(response);
                onSuccess?.Invoke(response);
                return;
            }
        }
        catch (Exception exception)
        {
            // A listener or the caller failed on a record that was read.
            error = exception.Message;
        }

        LogError(error);
        onFail?.Invoke(EServerRequestState.DataProcessingError, error);
    }

    /// <summary>
    /// An answer body as its record: an empty body is a fresh record; a body that does not fit the record is
    /// false with the reader's reason, and never an exception.
    /// </summary>
    internal static bool TryReadResponse<TResponse>(byte[]? data, out TResponse response, out string error)
        where TResponse : IServerResponse, new()
    {
        response = new TResponse();
        error = string.Empty;
        if (data is null || data.Length == 0)
        {
            return true;
        }

        try
        {
            string text = Encoding.UTF8.GetString(data);
            if (response.DeserializeFromJson())
            {
                response = CServerJson.Deserialize<TResponse>(text);
            }
            else
            {
                response.Deserialize(text);
            }

            return true;
        }
        catch (Exception exception) when (exception is JsonException or FormatException or OverflowException or ArgumentException or InvalidOperationException)
        {
            response = new TResponse();
            error = exception.Message;
            return false;
        }
    }

    private void ProcessResponse(IServerResponse response) => FanOut(listener => listener.ProcessResponse(response));

    private void ProcessResponse(IWebSocketResponse? response) => FanOut(listener => listener.ProcessResponse(response));

    private void FanOut(Action<IServerListener> process)
    {
        // A listener that (un)registers during the fan-out changes the next fan-out, not this one.
        foreach (var listener in serverListeners.ToArray())
        {
            process(listener);
        }
    }

    private CWebSocket RequireWebSocket() => webSocket ?? throw new InvalidOperationException("CServer.Init has not run.");

    private CCertificatePolicy CreatePolicy()
    {
        var policy = CCertificatePolicy.FromFingerprint(certificateFingerprint);
        if (!policy.IsValid)
        {
            LogError("the pinned certificate fingerprint is not a SHA-256 hex text; no server certificate is trusted.");
        }

        return policy;
    }

    private void LogError(string message) => World?.Log.Error(LOG_PREFIX + message);
}
