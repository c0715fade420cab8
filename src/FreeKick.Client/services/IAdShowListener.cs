namespace FreeKick.Client.Services;

/// <summary>Hears what happens to a shown advert; called on the main thread, never inside the call to show it.</summary>
public interface IAdShowListener
{
    void OnShowFailure(string placementId, EAdShowError error, string message);

    void OnShowStart(string placementId);

    void OnShowClick(string placementId);

    void OnShowComplete(string placementId, EAdShowCompletionState state);
}
