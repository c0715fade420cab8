namespace FreeKick.Client.Services;

/// <summary>A source of adverts that the advert manager asks in order.</summary>
public interface IAdProvider
{
    void Init();

    void Update();

    /// <summary>Shows an advert of the kind when one is ready (true); otherwise calls <paramref name="onFail"/> (false).</summary>
    bool PlayAd(EAdType type, Action? onSuccess, Action? onFail);

    bool IsAdReady(EAdType type);

    bool IsAdActive();
}
