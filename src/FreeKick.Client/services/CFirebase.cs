using System.Collections.Concurrent;
using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.Services;

/// <summary>
/// Push messaging: once the service is known to answer, the device signs in anonymously and gets the token that
/// the profile controller registers with the API after each sign-in. Messages are only logged (their sender);
/// the operating system is what shows them to the player.
/// </summary>
public sealed class CFirebase : Behaviour
{
    public const string ENDPOINT_SETTING = "push.endpoint";
    public const string ENDPOINT_PATH = "/push";
    public const string MESSAGE_LOG = "Received a new message from: ";

    /// <summary>Deployment setting: the push service's base address; empty when the deployment has none.</summary>
    internal string endpoint = string.Empty;

    /// <summary>The platform layer; made for <see cref="endpoint"/> at Init unless one was given.</summary>
    internal IPushMessaging? messaging;

    private readonly ConcurrentQueue<SPushMessage> inbox = new();
    private CancellationTokenSource? stopping;
    private Task<EPushDependencyStatus>? dependencyCheck;
    private Task<SPushSignIn>? signIn;
    private volatile string token = string.Empty;
    private int tokensArrived;

    /// <summary>Raised on the main thread for every message, after it was logged.</summary>
    public event Action<SPushMessage>? OnMessageReceived;

    public void Init()
    {
        token = string.Empty;
        stopping?.Cancel();
        stopping = new CancellationTokenSource();
        if (messaging is null && endpoint.Length == 0)
        {
            Log.Warning("No push service is configured: this device gets no push token.");
            return;
        }

        messaging ??= new CPushMessaging(endpoint, CSingleton<CGame>.Instance.Server.CertificatePolicy);
        dependencyCheck = messaging.CheckDependenciesAsync(stopping.Token);
    }

    public bool TryGetToken(out string result)
    {
        result = token;
        return result.Length > 0;
    }

    protected override void Update()
    {
        if (dependencyCheck is { IsCompleted: true } check)
        {
            dependencyCheck = null;
            OnDependencies(check.IsCompletedSuccessfully ? check.Result : EPushDependencyStatus.Unavailable);
        }

        if (signIn is { IsCompleted: true } done)
        {
            signIn = null;
            LogSignIn(done.IsCompletedSuccessfully ? done.Result : SPushSignIn.Failure(done.Exception?.GetBaseException().Message ?? "unknown failure"));
        }

        if (Interlocked.Exchange(ref tokensArrived, 0) > 0)
        {
            Log.Info("A push registration token arrived.");
        }

        while (inbox.TryDequeue(out var message))
        {
            Log.Info(MESSAGE_LOG + message.From);
            OnMessageReceived?.Invoke(message);
        }
    }

    protected override void OnDestroy()
    {
        stopping?.Cancel();
        messaging?.Dispose();
        messaging = null;
    }

    private void OnDependencies(EPushDependencyStatus status)
    {
        if (status != EPushDependencyStatus.Available || messaging is null)
        {
            Log.Error($"Push messaging is not available: {status}");
            return;
        }

        // These two run on the layer's threads: they only hand over to the main thread.
        messaging.TokenReceived += OnTokenReceived;
        messaging.MessageReceived += inbox.Enqueue;
        signIn = messaging.SignInAnonymouslyAsync(stopping!.Token);
    }

    private void OnTokenReceived(string received)
    {
        token = received ?? string.Empty;
        Interlocked.Increment(ref tokensArrived);
    }

    private void LogSignIn(SPushSignIn outcome)
    {
        if (outcome.IsCancelled)
        {
            Log.Error("The anonymous sign-in to push messaging was cancelled.");
        }
        else if (!outcome.IsSuccess)
        {
            Log.Error("The anonymous sign-in to push messaging failed: " + outcome.Error);
        }
        else
        {
            Log.Info($"Signed in to push messaging: {outcome.DisplayName} ({outcome.UserId})");
        }
    }
}
