namespace FreeKick.Client.Services;

/// <summary>
/// The device's advertising client: initialized once with the application's game id, it loads adverts by
/// placement, shows a loaded one full screen and tells its listeners how each step ended. One load serves one show.
/// </summary>
public interface IAdvertisingClient
{
    /// <summary>False on a device or deployment that cannot show adverts; such a client never initializes.</summary>
    bool IsSupported { get; }

    bool IsInitialized { get; }

    /// <summary>True from the start of a show until its end was reported.</summary>
    bool IsShowing { get; }

    void Initialize(string gameId, bool testMode, IAdInitializationListener listener);

    void Load(string placementId, IAdLoadListener listener);

    void Show(string placementId, IAdShowListener listener);
}
