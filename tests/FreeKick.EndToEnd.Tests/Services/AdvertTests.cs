using System.Runtime.CompilerServices;
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Services;
using FreeKick.EndToEnd.Tests.Support;
using FreeKick.Engine.Ui;

namespace FreeKick.EndToEnd.Tests.Services;

/// <summary>
/// Rewarded adverts from the stack's advert service, played on the full-screen advert: watched to the end the
/// reward reaches the balance, skipped it does not, and an advert that does not arrive in time is no advert.
/// </summary>
public sealed class AdvertTests(TestSandbox stack) : IClassFixture<TestSandbox>
{
    private const string LOAD = "/ads/load";

    [Fact]
    public void A_rewarded_advert_watched_to_the_end_and_closed_books_the_reward_into_the_balance()
    {
        using var game = stack.NewGame(viaGateway: true, configure: ThroughGateway);
        game.SignUp();
        Assert.True(game.Driver.RequestProfileData().Succeeded);
        double before = Virtual(game);
        var ads = game.Root.AdManager;
        Assert.True(Ready(game, EAdType.Rewarded), "no rewarded advert arrived");

        var outcome = Play(game);
        var view = View(game);
        Assert.True(view.IsPlaying);
        Assert.True(ads.IsAdActive());
        Assert.False(view.SkipButton.GameObject.ActiveSelf);
        game.Run(view.Advert.Duration + 0.2f);
        Assert.True(view.IsFinished);
        Assert.Null(outcome.Value);
        game.Game.Host.Tap((RectTransform)view.SkipButton.Transform);

        Assert.True(game.RunUntil(() => outcome.Value is not null));
        Assert.True(outcome.Value);
        Assert.False(view.IsPlaying);
        Assert.True(game.RunUntil(() => Virtual(game) == before + stack.Options.AdReward), $"the balance stayed {Virtual(game)}");
        // The watch is on record (the button's cooldown counts from it).
        long watched = game.PlayerData.Advertisement.GetAdAvailableTime(EAdvertisement.BonusCurrency) - game.PlayerData.Advertisement.Cooldown;
        Assert.InRange(watched, (game.Root.TimeProvider.GetGlobalTime() - 30) * 1000, (game.Root.TimeProvider.GetGlobalTime() + 1) * 1000);
        Assert.True(game.RunUntil(() => stack.Gateway.Requests.Any(r => r.StartsWith("POST /ads/impressions/", StringComparison.Ordinal) && r.EndsWith("/finish", StringComparison.Ordinal))));
        Assert.Equal(1, stack.Gateway.Count("POST", "/watch-ad"));
        // The shown kind is loaded again for the next time.
        Assert.True(Ready(game, EAdType.Rewarded));
    }

    [Fact]
    public void A_rewarded_advert_skipped_before_its_end_fails_and_books_nothing()
    {
        using var game = stack.NewGame();
        game.SignUp();
        Assert.True(game.Driver.RequestProfileData().Succeeded);
        double before = Virtual(game);
        var ads = game.Root.AdManager;
        Assert.True(Ready(game, EAdType.Rewarded));

        var outcome = Play(game);
        var view = View(game);
        game.Run(view.Advert.SkipAfter + 0.2f);
        Assert.True(view.CanClose);
        Assert.False(view.IsFinished);
        game.Game.Host.Tap((RectTransform)view.SkipButton.Transform);

        Assert.True(game.RunUntil(() => outcome.Value is not null));
        Assert.False(outcome.Value);
        Assert.True(game.Driver.RequestProfileData().Succeeded);
        Assert.Equal(before, Virtual(game));
        Assert.Equal(0, game.PlayerData.Advertisement.GetAdAvailableTime(EAdvertisement.BonusCurrency));
    }

    [Fact]
    public void An_advert_that_does_not_arrive_in_time_fails_its_load_and_is_asked_for_again_after_the_pause()
    {
        int before = stack.Gateway.Count("POST", LOAD);
        var hold = stack.Gateway.Hold(LOAD);
        using var game = stack.NewGame(viaGateway: true, configure: ThroughGateway);
        var ads = game.Root.AdManager;
        using (hold)
        {
            // Real time's pace while the loads travel, so that none ends before it reached the service.
            _ = game.World;
            Assert.True(game.Game.RunRealtime(GameSession.TIMEOUT, () => stack.Gateway.Waiting(LOAD) >= 2), "the loads did not reach the service");
            Assert.Equal(2, stack.Gateway.Waiting(LOAD));
            float held = game.World.Time.UnscaledTime;
            Assert.True(game.RunUntil(() => game.Log.Count(line => line.Contains("Ad load failed: Timeout", StringComparison.Ordinal)) == 2));
            Assert.InRange(game.World.Time.UnscaledTime - held, CAdvertisingClient.LOAD_TIME_LIMIT - 2f, CAdvertisingClient.LOAD_TIME_LIMIT + 0.1f);
        }

        // The late answers are not taken; the next requests come once 10 s have passed since the first.
        game.Run(0.5f);
        Assert.False(ads.IsAdReady(EAdType.Rewarded));
        Assert.Equal(before + 2, stack.Gateway.Count("POST", LOAD));
        game.Run(CAdProviderService.TIMEOUT - CAdvertisingClient.LOAD_TIME_LIMIT);
        Assert.True(Ready(game, EAdType.Rewarded) && Ready(game, EAdType.Interstitial));
        Assert.Equal(before + 4, stack.Gateway.Count("POST", LOAD));
    }

    [Fact]
    public void A_game_id_the_service_does_not_know_never_initializes_and_every_play_fails_at_once()
    {
        using var game = stack.NewGame(configure: settings => settings.Set(CAdSettings.GAME_ID_ANDROID, "1000000"));
        Assert.True(game.RunUntil(() => game.Log.Any(line => line.Contains("Ads initialization failed: InvalidArgument - Unknown game id", StringComparison.Ordinal))));
        game.Run(12f);
        var outcome = Play(game);
        Assert.False(outcome.Value);
        Assert.False(View(game).IsPlaying);
    }

    /// <summary>
    /// Frames at the pace of real time until an advert of the kind is ready: the load's time limit is one of real
    /// time, which the hand clock of the other waits outruns.
    /// </summary>
    private static bool Ready(GameSession game, EAdType type)
    {
        _ = game.World;
        return game.Game.RunRealtime(GameSession.TIMEOUT, () => game.Root.AdManager.IsAdReady(type));
    }

    private void ThroughGateway(CSettings settings) => settings.Set(CAdSettings.ENDPOINT, stack.Gateway.Address + CAdSettings.ENDPOINT_PATH);

    private static double Virtual(GameSession game) => game.PlayerData.Currency.GetCurrency(ECurrency.Virtual).Value;

    private static CAdView View(GameSession game) => game.World.FindFirstObjectOfType<CAdView>()!;

    /// <summary>The advert button's play: a completed advert is reported through the mediator.</summary>
    private static StrongBox<bool?> Play(GameSession game)
    {
        var outcome = new StrongBox<bool?>();
        game.Root.AdManager.TryPlayAd(EAdType.Rewarded, () =>
        {
            outcome.Value = true;
            game.Root.GameMediator.WatchAd(EAdvertisement.BonusCurrency);
        }, () => outcome.Value = false);
        return outcome;
    }
}
