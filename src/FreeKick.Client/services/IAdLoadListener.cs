namespace FreeKick.Client.Services;

/// <summary>Hears how the load of a placement ended; called on the main thread.</summary>
public interface IAdLoadListener
{
    void OnAdLoaded(string placementId);

    void OnAdFailedToLoad(string placementId, EAdLoadError error, string message);
}
