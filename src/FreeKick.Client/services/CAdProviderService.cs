using FreeKick.Engine;

namespace FreeKick.Client.Services;

/// <summary>
/// Drives the advertising client: keeps one rewarded and one interstitial advert loaded (asking again for a
/// kind at most every <see cref="TIMEOUT"/> seconds), shows them and turns the client's outcome into the
/// caller's success or failure.
/// </summary>
public class CAdProviderService : IAdProvider, IAdInitializationListener, IAdLoadListener, IAdShowListener
{
    /// <summary>The least time in seconds between two load requests of one kind.</summary>
    public const float TIMEOUT = 10f;

    public const string PLACEMENT_REWARDED = "Rewarded_Android";
    public const string PLACEMENT_INTERSTITIAL = "Interstitial_Android";

    private readonly HashSet<EAdType> loadedAds = new();
    private readonly Dictionary<EAdType, float> loadRequestTimes = new();
    private readonly IAdvertisingClient? client;
    private readonly Time time;
    private readonly EngineLog log;

    // The application's ids at the advertising service (deployment settings); the phone build uses the first.
    private readonly string gameIdAndroid;
    private readonly string gameIdIos;
    private Action? onSuccess;
    private Action? onFail;

    /// <param name="client">The device's advertising client; null where the device has none.</param>
    /// <param name="time">The clock whose time since the scene was loaded spaces the load requests.</param>
    public CAdProviderService(IAdvertisingClient? client, string gameIdAndroid, string gameIdIos, Time time, EngineLog log)
    {
        this.client = client;
        this.gameIdAndroid = gameIdAndroid;
        this.gameIdIos = gameIdIos;
        this.time = time;
        this.log = log;
    }

    public string GameIdIos => gameIdIos;

    public virtual void Init()
    {
        if (client is { IsSupported: true, IsInitialized: false })
        {
            client.Initialize(gameIdAndroid, false, this);
        }
    }

    public virtual void Update()
    {
        if (client is not { IsInitialized: true })
        {
            return;
        }

        if (!IsAdReady(EAdType.Rewarded))
        {
            LoadAd(EAdType.Rewarded, throttled: true);
        }

        if (!IsAdReady(EAdType.Interstitial))
        {
            LoadAd(EAdType.Interstitial, throttled: true);
        }
    }

    public virtual bool PlayAd(EAdType type, Action? onSuccess, Action? onFail)
    {
        if (client is null || !IsAdReady(type))
        {
            onFail?.Invoke();
            return false;
        }

        this.onSuccess = onSuccess;
        this.onFail = onFail;
        client.Show(GetPlacement(type), this);
        loadedAds.Remove(type);
        return true;
    }

    public virtual bool IsAdReady(EAdType type) => loadedAds.Contains(type);

    public virtual bool IsAdActive() => client?.IsShowing == true;

    /// <summary>Forgets the callbacks of the advert being shown.</summary>
    public void Release()
    {
        onSuccess = null;
        onFail = null;
    }

    public virtual void OnInitializationComplete()
    {
        LoadAd(EAdType.Rewarded, throttled: false);
        LoadAd(EAdType.Interstitial, throttled: false);
    }

    public virtual void OnInitializationFailed(EAdInitializationError error, string message) =>
        log.Error("Ads initialization failed: " + error + " - " + message);

    public virtual void OnAdLoaded(string placementId)
    {
        var type = GetAdType(placementId);
        if (type != EAdType.None)
        {
            loadedAds.Add(type);
        }
    }

    public virtual void OnAdFailedToLoad(string placementId, EAdLoadError error, string message) =>
        log.Error("Ad load failed: " + error + " - " + message);

    public virtual void OnShowFailure(string placementId, EAdShowError error, string message)
    {
        var callback = onFail;
        Release();
        callback?.Invoke();
    }

    public virtual void OnShowStart(string placementId)
    {
    }

    public virtual void OnShowClick(string placementId)
    {
    }

    public virtual void OnShowComplete(string placementId, EAdShowCompletionState state)
    {
        var callback = state == EAdShowCompletionState.Completed ? onSuccess : onFail;
        Release();
        callback?.Invoke();
    }

    public static string GetPlacement(EAdType type) => type switch
    {
        EAdType.Rewarded => PLACEMENT_REWARDED,
        EAdType.Interstitial => PLACEMENT_INTERSTITIAL,
        _ => string.Empty,
    };

    public static EAdType GetAdType(string placementId) => placementId switch
    {
        PLACEMENT_REWARDED => EAdType.Rewarded,
        PLACEMENT_INTERSTITIAL => EAdType.Interstitial,
        _ => EAdType.None,
    };

    /// <summary>Asks the client for an advert of the kind, unless one was asked for less than 10 seconds ago.</summary>
    private void LoadAd(EAdType type, bool throttled)
    {
        float now = time.TimeSinceLevelLoad;
        if (throttled && loadRequestTimes.TryGetValue(type, out float last) && now - last < TIMEOUT)
        {
            return;
        }

        loadRequestTimes[type] = now;
        client?.Load(GetPlacement(type), this);
    }
}
