using System.Collections;
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Services;
using FreeKick.Engine;

namespace FreeKick.Content.Scenes;

/// <summary>
/// Plays a rewarded advert as soon as one is loaded, as the main panel's advert button does: watched to its end
/// it is booked through the game mediator (which pays a signed-in player).
/// </summary>
public sealed class AdvertPreview : Behaviour
{
    /// <summary>How long the preview waits for an advert to load before it gives up.</summary>
    public const float WAIT_LIMIT = 30f;

    /// <summary>Adds the preview to the start-up scene of <paramref name="world"/>.</summary>
    public static AdvertPreview Attach(World world)
    {
        var scene = world.Scenes.ActiveScene ?? throw new InvalidOperationException("Start the game before playing an advert.");
        return new GameObject("AdvertPreview", scene).AddComponent<AdvertPreview>();
    }

    /// <summary>Null while the advert is awaited or shown; then whether it was watched to its end.</summary>
    public bool? Completed { get; private set; }

    protected override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        // The application root starts its services on the first frame.
        yield return null;
        var game = CSingleton<CGame>.Instance;
        float waited = 0f;
        while (!game.AdManager.IsAdReady(EAdType.Rewarded))
        {
            waited += Time.UnscaledDeltaTime;
            if (waited > WAIT_LIMIT)
            {
                Log.Warning("No rewarded advert arrived to play.");
                Completed = false;
                yield break;
            }

            yield return null;
        }

        game.LoadingScreen.Release();
        game.AdManager.TryPlayAd(EAdType.Rewarded, () =>
        {
            Completed = true;
            game.GameMediator.WatchAd(EAdvertisement.BonusCurrency);
        }, () => Completed = false);
    }
}
