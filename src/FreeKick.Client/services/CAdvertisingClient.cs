using System.Collections;
using FreeKick.Client.Core;
using FreeKick.Client.Server;
using FreeKick.Engine;

namespace FreeKick.Client.Services;

/// <summary>
/// The advertising client over the operator's advert service: "POST /init" opens a session for the game id,
/// "POST /load" hands out an advert of a placement (its picture under "/creatives/"), and the advert screen
/// (<see cref="CAdView"/>) plays it full screen, reporting its start, clicks and end to
/// "/impressions/{id}/...". Every outcome reaches the listeners on the main thread, one frame or more after
/// the call that caused it.
/// </summary>
public sealed partial class CAdvertisingClient : Behaviour, IAdvertisingClient
{
    /// <summary>
    /// Seconds of real time an advert may take to arrive before its load fails: less than the provider's pause
    /// between two loads, so a load that timed out has ended before the next one is asked for.
    /// </summary>
    public const float LOAD_TIME_LIMIT = 8f;

    /// <summary>The service's answers are small; a longer one is not the service's.</summary>
    public const int MAX_ANSWER_BYTES = 16 * 1024;

    public const string PLATFORM = "android";
    public const string CREATIVES_PATH = "/creatives/";

    /// <summary>Deployment setting: the service's base address; empty where the deployment has none.</summary>
    internal string endpoint = string.Empty;

    /// <summary>The full-screen advert (scene data); without it no advert can be shown.</summary>
    internal CAdView? view;

    /// <summary>The certificate rule of the service; the API's when none is set.</summary>
    internal CCertificatePolicy? certificatePolicy;

    private readonly Dictionary<string, SAdCreative> loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> loading = new(StringComparer.Ordinal);
    private CHttpTransport? transport;
    private CPictureDownloader? pictures;
    private string session = string.Empty;
    private bool isInitializing;
    private bool isShowing;
    private SAdCreative showing;
    private IAdShowListener? showListener;

    public bool IsSupported => view is not null
        && Uri.TryCreate(endpoint, UriKind.Absolute, out var address) && address.Scheme == Uri.UriSchemeHttps;

    public bool IsInitialized => session.Length > 0;

    public bool IsShowing => isShowing;

    /// <summary>True while a load of the placement waits for its advert.</summary>
    public bool IsLoading(string placementId) => loading.Contains(placementId);

    public bool IsLoaded(string placementId) => loaded.ContainsKey(placementId);

    public void Initialize(string gameId, bool testMode, IAdInitializationListener listener)
    {
        if (isInitializing || IsInitialized)
        {
            return;
        }

        if (!IsSupported)
        {
            StartRoutine(Later(() => listener.OnInitializationFailed(EAdInitializationError.InternalError, "Adverts are not supported here")));
            return;
        }

        var policy = certificatePolicy ?? CSingleton<CGame>.Instance.Server.CertificatePolicy;
        transport ??= new CHttpTransport(policy, maxResponseBytes: MAX_ANSWER_BYTES);
        pictures ??= new CPictureDownloader(policy);
        isInitializing = true;
        StartRoutine(Open(gameId, testMode, listener));
    }

    public void Load(string placementId, IAdLoadListener listener)
    {
        if (!IsInitialized)
        {
            StartRoutine(Later(() => listener.OnAdFailedToLoad(placementId, EAdLoadError.NotInitialized, "The advertising client is not initialized")));
            return;
        }

        // One advert per placement: a second load while one waits or is ready changes nothing.
        if (loading.Contains(placementId) || loaded.ContainsKey(placementId))
        {
            if (loaded.ContainsKey(placementId))
            {
                StartRoutine(Later(() => listener.OnAdLoaded(placementId)));
            }

            return;
        }

        loading.Add(placementId);
        StartRoutine(Fetch(placementId, listener));
    }

    public void Show(string placementId, IAdShowListener listener)
    {
        var (error, message) = !IsInitialized ? (EAdShowError.NotInitialized, "The advertising client is not initialized")
            : isShowing ? (EAdShowError.AlreadyShowing, "Another advert is on screen")
            : view is null ? (EAdShowError.NoDisplay, "There is no advert screen")
            : !loaded.ContainsKey(placementId) ? (EAdShowError.NotReady, "No advert of " + placementId + " is loaded")
            : (EAdShowError.None, string.Empty);
        if (error != EAdShowError.None)
        {
            StartRoutine(Later(() => listener.OnShowFailure(placementId, error, message)));
            return;
        }

        loaded.Remove(placementId, out showing);
        isShowing = true;
        showListener = listener;
        view!.Play(showing, OnViewClick, OnViewFinish);
        Report(showing.AdId, "start", null);
        StartRoutine(Later(() => listener.OnShowStart(placementId)));
    }

    protected override void OnDestroy()
    {
        transport?.Dispose();
        transport = null;
        pictures?.Dispose();
        pictures = null;
    }

    private void OnViewClick()
    {
        Report(showing.AdId, "click", null);
        showListener?.OnShowClick(showing.Placement);
        if (Uri.TryCreate(showing.Link, UriKind.Absolute, out var link) && link.Scheme == Uri.UriSchemeHttps)
        {
            RequireWorld().Platform.OpenUrl(link.AbsoluteUri);
        }
    }

    private void OnViewFinish(EAdShowCompletionState state)
    {
        var listener = showListener;
        var ad = showing;
        isShowing = false;
        showListener = null;
        showing = default;
        Report(ad.AdId, "finish", state == EAdShowCompletionState.Completed ? "completed" : "skipped");
        listener?.OnShowComplete(ad.Placement, state);
    }

    private static IEnumerator Later(Action action)
    {
        yield return null;
        action();
    }
}
