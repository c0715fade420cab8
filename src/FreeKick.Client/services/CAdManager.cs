using FreeKick.Engine;

namespace FreeKick.Client.Services;

/// <summary>The front of the adverts: whether one is ready or showing, and playing one through its providers.</summary>
public sealed class CAdManager : Behaviour
{
    /// <summary>The device's advertising client (scene data); none on a device without one.</summary>
    internal IAdvertisingClient? advertisingClient;

    /// <summary>Deployment settings: the application's ids at the advertising service.</summary>
    internal string gameIdAndroid = CAdSettings.DEFAULT_GAME_ID_ANDROID;
    internal string gameIdIos = CAdSettings.DEFAULT_GAME_ID_IOS;

    private IAdProvider[] adProviders = Array.Empty<IAdProvider>();

    public IReadOnlyList<IAdProvider> AdProviders => adProviders;

    public void Init()
    {
        adProviders = new IAdProvider[] { new CAdProviderService(advertisingClient, gameIdAndroid, gameIdIos, Time, Log) };
        foreach (var provider in adProviders)
        {
            provider.Init();
        }
    }

    public bool IsAdReady(EAdType type) => Array.Exists(adProviders, provider => provider.IsAdReady(type));

    public bool IsAdActive() => Array.Exists(adProviders, provider => provider.IsAdActive());

    /// <summary>
    /// Plays an advert of the kind when one is ready and none is showing; otherwise, or when no provider takes
    /// it, <paramref name="onFail"/> runs at once.
    /// </summary>
    public void TryPlayAd(EAdType type, Action? onSuccess, Action? onFail)
    {
        bool refused = false;
        if (IsAdReady(type) && !IsAdActive())
        {
            foreach (var provider in adProviders)
            {
                // Only a ready provider is asked; one that refuses has reported the failure itself.
                if (provider.IsAdReady(type))
                {
                    if (provider.PlayAd(type, onSuccess, onFail))
                    {
                        return;
                    }

                    refused = true;
                }
            }
        }

        if (!refused)
        {
            onFail?.Invoke();
        }
    }

    protected override void Update()
    {
        foreach (var provider in adProviders)
        {
            provider.Update();
        }
    }
}
