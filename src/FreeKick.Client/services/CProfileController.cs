using System.Collections;
using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Engine;

namespace FreeKick.Client.Services;

/// <summary>
/// The player's account on this device: sign-in against the identity provider, the two tokens the rest of the
/// client sends, and the account operations of the API. The tokens live in memory only.
/// </summary>
public sealed partial class CProfileController : Behaviour, IAuthenticationProvider
{
    /// <summary>How long the provider's calls may take before they count as a connection failure.</summary>
    public static readonly TimeSpan PROVIDER_TIME_LIMIT = TimeSpan.FromSeconds(30);

    /// <summary>The life given to a session that is opened from a refresh token alone.</summary>
    public static readonly TimeSpan REFRESH_SESSION_LIFETIME = TimeSpan.FromHours(1);

    // Deployment settings, set by the start-up scene; the secret is never logged.
    internal string endpoint = "https://127.0.0.1:7443" + CIdentitySettings.ENDPOINT_PATH;
    internal string clientId = CIdentitySettings.DEFAULT_CLIENT_ID;
    internal string clientSecret = CIdentitySettings.DEFAULT_CLIENT_SECRET;

    private CServer server = null!;
    private CPlayerDataManager playerDataManager = null!;
    private CLoadingScreen loadingScreen = null!;
    private CGameMediator gameMediator = null!;
    private IEndpointProvider endpointProvider = null!;
    private CFirebase firebase = null!;
    private CGameVersion gameVersion = null!;
    private CLoadingComponent loadingComponent = null!;
    private CIdentityClient provider = null!;
    private HttpClient? http;
    private CIdentityUser? user;
    private Routine? activeRoutine;
    private Routine? pushTokenRoutine;
    private string authenticationToken = string.Empty;
    private string matchmakingToken = string.Empty;

    /// <summary>Counts the log-outs: a sign-in that began before the last one reports nothing when it ends.</summary>
    private int generation;

    /// <summary>True while a sign-in, token renewal, password change or reset runs; others are refused then.</summary>
    public bool IsBusy => activeRoutine is not null;

    /// <summary>
    /// The text of the last failure the controller reported (the provider's or the server layer's message), for
    /// tools and logs; never a token or a password.
    /// </summary>
    public string LastFailure { get; private set; } = string.Empty;

    /// <summary>Whether the last failed sign-in got no answer at all (the provider or the server out of reach).</summary>
    public bool LastFailureWasConnection { get; private set; }

    /// <summary>The user name of the current identity-provider user, or the empty string.</summary>
    public string SignedInUsername => user?.Username ?? string.Empty;

    public void Init(CGame game)
    {
        server = game.Server;
        playerDataManager = game.PlayerDataManager;
        loadingScreen = game.LoadingScreen;
        gameMediator = game.GameMediator;
        endpointProvider = game.EndpointProvider;
        firebase = game.Firebase;
        gameVersion = game.GameVersion;
        loadingComponent = new CLoadingComponent();
        http?.Dispose();
        // The provider sits on the operator's host: the same certificate rule as the API.
        http = new HttpClient(new SocketsHttpHandler
        {
            UseCookies = false,
            SslOptions = { RemoteCertificateValidationCallback = server.CertificatePolicy.Validate },
        })
        { Timeout = PROVIDER_TIME_LIMIT };
        provider = new CIdentityClient(http, endpoint, clientId, clientSecret, CSrpGroup.Default);
        user = null;
        activeRoutine = null;
        authenticationToken = string.Empty;
        matchmakingToken = string.Empty;
    }

    public bool TryGetAuthenticationToken(out string token)
    {
        token = authenticationToken;
        return token.Length > 0;
    }

    public bool TryGetMatchmakingToken(out string token)
    {
        token = matchmakingToken;
        return token.Length > 0;
    }

    public void RemoveTokens()
    {
        authenticationToken = string.Empty;
        matchmakingToken = string.Empty;
    }

    protected override void OnDestroy()
    {
        http?.Dispose();
        http = null;
    }

    private string MainAddress => endpointProvider.GetEndpoint(EEndpoint.Main);

    /// <summary>
    /// Starts a routine of the provider and marks the controller busy. The body runs from the next frame on, so
    /// the handle is always set before the routine can clear it.
    /// </summary>
    private void Begin(IEnumerator body) => activeRoutine = StartRoutine(Deferred(body));

    private static IEnumerator Deferred(IEnumerator body)
    {
        yield return null;
        yield return body;
    }

    private void Fail(string message, Action? onFail, bool connection = false)
    {
        LastFailure = message;
        LastFailureWasConnection = connection;
        onFail?.Invoke();
    }

    private void Fail(string message, Action<string>? onFail)
    {
        LastFailure = message;
        onFail?.Invoke(message);
    }

    /// <summary>The outcome of a provider task; one that faulted despite the client's care counts as a connection failure.</summary>
    private static SIdentityResult Outcome(Task<SIdentityResult> task) =>
        task.IsCompletedSuccessfully
            ? task.Result
            : SIdentityResult.Failure(SIdentityResult.CONNECTION_ERROR, task.Exception?.GetBaseException().Message ?? "The provider call was cancelled");
}
