using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.EndToEnd.Tests.Support;
using static FreeKick.EndToEnd.Tests.Support.MenuSession;

namespace FreeKick.EndToEnd.Tests.Menus;

/// <summary>
/// The main panel's advert button on the stack's advert service: shown once an advert is ready, a rewarded
/// advert watched to its end pays the reward into the balance and starts the wait, a skipped one pays nothing.
/// </summary>
public sealed class AdvertButtonTests(TestSandbox stack) : IClassFixture<TestSandbox>
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_button_plays_a_rewarded_advert_and_only_one_watched_to_its_end_pays_and_starts_the_wait(bool watched)
    {
        using var game = stack.NewGame(viaGateway: true);
        var (_, scene) = SignUpToLobby(game);
        var button = scene.MainPanel.GetComponentInChildren<CMainPanelAd>(true)!;
        _ = game.World;
        Assert.True(game.Game.RunRealtime(GameSession.TIMEOUT, () => game.Root.AdManager.IsAdReady(EAdType.Rewarded)), "no rewarded advert arrived");
        game.Run(0.1f);
        Assert.True(button.GameObject.ActiveInHierarchy);
        Assert.Equal("Watch an ad", button.label.Value);
        double before = Virtual(game);
        int cooldowns = stack.Gateway.Count("GET", CServerRequestGetAdCooldown.PATH);

        Tap(game, button.button);
        var view = game.World.FindFirstObjectOfType<CAdView>()!;
        Assert.True(game.RunUntil(() => view.IsPlaying), "the advert did not start");
        Assert.Equal(cooldowns + 1, stack.Gateway.Count("GET", CServerRequestGetAdCooldown.PATH));
        game.Run((watched ? view.Advert.Duration : view.Advert.SkipAfter) + 0.2f);
        game.Game.Host.Tap((Engine.Ui.RectTransform)view.SkipButton.Transform);
        Assert.True(game.RunUntil(() => !view.IsPlaying));

        if (!watched)
        {
            game.Run(1f);
            Assert.True(game.Driver.RequestProfileData().Succeeded);
            Assert.Equal(before, Virtual(game));
            Assert.Equal(0, stack.Gateway.Count("POST", CServerRequestWatchAd.PATH));
            Assert.Equal("Watch an ad", button.label.Value);
            return;
        }

        Assert.True(game.RunUntil(() => Virtual(game) == before + stack.Options.AdReward), $"the balance stayed {Virtual(game)}");
        Assert.Equal(1, stack.Gateway.Count("POST", CServerRequestWatchAd.PATH));
        // The button reads the new wait on its next frame after the profile that pays.
        Assert.True(game.RunUntil(() => button.RequiredTime > 0), "the wait did not start");
        Assert.Matches(@"^\d\d:\d\d:\d\d$", button.label.Value);

        // While the wait runs a tap plays nothing.
        Tap(game, button.button);
        game.Run(0.5f);
        Assert.False(view.IsPlaying);
        Assert.Equal(1, stack.Gateway.Count("POST", CServerRequestWatchAd.PATH));
    }

    private static double Virtual(GameSession game) => game.PlayerData.Currency.GetCurrency(ECurrency.Virtual).Value;
}
