/*
 * Drives the main panel in a headless menu scene and checks what its labels, pictures, badge and
 * buttons show as player data, notifications, clock and version change. Each test builds its own
 * MenuStage and disposes of it at the end, then shows the panel and acts through taps or through
 * the PlayerData setters. The tests that refresh the profile put a loopback server behind the main
 * endpoint before the action that sends the request, then run frames until an answer has been
 * handled. Time moves only where the advert test advances the stage's clock, and a host step must
 * follow before the label is read.
 */
using System.Text.Json.Nodes;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Services;
using FreeKick.Client.Tests.PlayerData;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Tests.Menus;

/// <summary>The main panel as a signed-in player sees it, headless in the real menu scene.</summary>
public class MainPanelTests
{
    [Fact]
    public void The_panel_follows_the_balances_the_name_the_picture_and_the_unread_count()
    {
        using var stage = new MenuStage();
        stage.SignIn();
        stage.ShowPanel();
        var panel = stage.Panel;
        var (real, coins) = (panel.currencies[0], panel.currencies[1]);
        Assert.Equal(("48 251 UGX", "320 Coins"), (real.labelCurrency!.Value, coins.labelCurrency!.Value));
        Assert.Equal(ProfileDocument.USERNAME, panel.profile.labelUsername!.Value);
        Assert.Same(stage.PlayerData.Profile.Avatar.Texture, panel.profile.imageAvatar!.Sprite!.Texture);
        Assert.Equal((true, "1"), (panel.notification.IsShown, panel.notification.label!.Value));

        // Two of the three entries are unseen, so the badge must read 2. It counts unread entries,
        // not the length of the list.
        stage.TakeDocument(ProfileDocument.Read(tree => tree["notifications"] = new JsonArray(
            Notification("n-1", seen: false), Notification("n-2", seen: false), Notification("n-3", seen: true))));
        // The panel is not shown again after these setters, so the labels and the picture have to
        // follow the data by themselves.
        stage.PlayerData.Currency.SetCurrency(ECurrency.Real, 1_250_000);
        stage.PlayerData.Profile.SetUsername("grace.n");
        var picture = new Texture2D(8, 8, new byte[8 * 8 * 4], "Own");
        stage.PlayerData.Profile.SetAvatar(new SAvatar(picture, true));
        // Coins stay at 320 because only the Real balance was set.
        Assert.Equal(("1 250 000 UGX", "320 Coins"), (real.labelCurrency.Value, coins.labelCurrency.Value));
        Assert.Equal("grace.n", panel.profile.labelUsername.Value);
        Assert.Same(picture, panel.profile.imageAvatar.Sprite!.Texture);
        Assert.Equal("2", panel.notification.label.Value);

        // With one entry, already seen, the unread count is zero and the badge is hidden instead
        // of showing 0.
        stage.TakeDocument(ProfileDocument.Read(tree => tree["notifications"] = new JsonArray(Notification("n-1", seen: true))));
        Assert.False(panel.notification.IsShown);
    }

    [Fact]
    public void One_eye_hides_both_balances_in_place_and_either_eye_shows_them_again()
    {
        using var stage = new MenuStage();
        stage.SignIn();
        stage.ShowPanel();
        var (real, coins) = (stage.Panel.currencies[0], stage.Panel.currencies[1]);

        stage.Tap(real.buttonEye!);
        Assert.False(stage.PlayerData.Profile.IsOwnedCurrencyVisible);
        foreach (var balance in new[] { real, coins })
        {
            // Hidden means a label alpha of 0 together with the closed-eye picture. The label
            // object and its text stay, which the check after the loop confirms for the real
            // balance.
            Assert.Equal((0f, CCurrencyComponent.EYE_CLOSED), (balance.labelCurrency!.Color.A, balance.imageEye!.ShownIndex));
        }

        Assert.Equal("48 251 UGX", real.labelCurrency!.Value);
        // The other balance's eye is tapped this time. Both eyes switch the one
        // IsOwnedCurrencyVisible flag on the profile, so either can undo the other.
        stage.Tap(coins.buttonEye!);
        foreach (var balance in new[] { real, coins })
        {
            Assert.Equal((1f, CCurrencyComponent.EYE_OPEN), (balance.labelCurrency!.Color.A, balance.imageEye!.ShownIndex));
        }
    }

    [Fact]
    public void A_button_shows_only_while_the_scene_carries_its_screen()
    {
        using var stage = new MenuStage();
        stage.ShowPanel();
        var panel = stage.Panel;
        var buttons = new (Engine.Ui.Button? Button, EMenu Menu)[]
        {
            (panel.buttonMenu, EMenu.Side), (panel.buttonHome, EMenu.Home), (panel.buttonLobby, EMenu.Lobby),
            (panel.buttonProfile, EMenu.Profile), (panel.buttonCash, EMenu.Deposit),
        };
        // Pins two known destinations first, so the comparison below cannot pass merely because
        // the manager answers false to everything.
        Assert.True(stage.Menus.IsDestination(EMenu.Home) && stage.Menus.IsDestination(EMenu.Side));
        // The expected state is asked of the menu manager and not listed here, so the check still
        // holds when the scene gains or loses one of these screens.
        Assert.All(buttons, b => Assert.Equal(stage.Menus.HasMenu(b.Menu) && stage.Menus.IsDestination(b.Menu), b.Button!.GameObject.ActiveSelf));

        // The rule is the manager's: a screen that goes away takes its button with it at the next showing.
        Engine.Behaviour.Destroy(stage.Home.GameObject);
        stage.Settle();
        stage.ShowPanel();
        Assert.False(panel.buttonHome.GameObject.ActiveSelf);
        // The side menu's button is the control: its screen is still there, so it must survive the
        // showing that hides the home button.
        Assert.True(panel.buttonMenu.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_home_button_opens_the_home_screen_once_the_profile_is_refreshed()
    {
        using var stage = new MenuStage();
        stage.PlayerData.Profile.SetUsername(ProfileDocument.USERNAME);
        stage.ShowPanel();
        // The server must be listening and set as the endpoint before the tap, because the tap is
        // what sends the profile request.
        using var server = new LoopbackHttpRecorder(body: ProfileDocument.Tree().ToJsonString());
        stage.SetMainEndpoint(server.Address);

        stage.Tap(stage.Panel.buttonHome);
        Assert.True(stage.RunUntil(() => stage.Menus.IsMenuActive((int)EMenu.Home)), "The home screen did not open.");
        var request = server.Requests[0];
        // The query string is cut off at the question mark, so only the method and the route are
        // compared.
        Assert.Equal(("GET", Client.Server.CServerRequestGetProfileData.PATH), (request.Method, request.Path.Split('?')[0]));
        // The rows ask for their opponents' pictures by name.
        Assert.True(stage.RunUntil(() => server.Requests.Any(r => r.Path.EndsWith("username=okello_j", StringComparison.Ordinal))), "no picture asked for");
        // The screen lists what the refresh brought.
        Assert.Equal(new[] { (int)EMenu.Home }, stage.Menus.ActiveMenuIds);
        Assert.Equal(10, stage.Home.Sections.Sum(s => s.Items.Count));
        stage.Settle();
        // Home is the first of the three tabs, and opening it has to leave exactly that one
        // selected.
        Assert.Equal(new[] { true, false, false }, stage.Panel.tabs.Select(t => t.IsSelected));
    }

    [Fact]
    public void A_failed_refresh_leaves_the_screen_as_it_was_under_a_notice_that_offers_to_try_again()
    {
        using var stage = new MenuStage();
        stage.ShowPanel();
        using var server = new LoopbackHttpRecorder(status: 500, body: "{\"message\":\"down\"}");
        stage.SetMainEndpoint(server.Address);
        // The side menu is opened first so that there is a screen for the failed refresh to leave
        // in place.
        stage.Menus.OpenMenuSide();

        stage.Menus.OpenMenuHome(() => Assert.Fail("no success after a failed refresh"));
        // Both conditions are needed: the request is counted when it reaches the server, while the
        // loading screen goes only once the answer has been dealt with.
        Assert.True(stage.RunUntil(() => server.Requests.Count == 1 && !stage.Root.LoadingScreen.IsLoading()), "The refresh did not end.");
        // The extra half second gives a home screen that opens late the chance to appear and break
        // the exact list below.
        stage.Host.Run(0.5f);
        Assert.Equal(new[] { (int)EMenu.Side, (int)EMenu.Failure }, stage.Menus.ActiveMenuIds);
        var notice = stage.Menus.GetMenu<CMenuFailure>((int)EMenu.Failure)!;
        Assert.Equal(("This page could not be loaded", "The server did not accept it."), (notice.GetTitle(), notice.GetDescription()));

        // The server still answers 500, so the retry sends a second request and ends under the
        // same notice. The exact list also shows that failure notices do not pile up.
        stage.Tap(notice.buttonRetry!);
        Assert.True(stage.RunUntil(() => server.Requests.Count == 2 && !stage.Root.LoadingScreen.IsLoading()), "The retry did not ask again.");
        stage.Settle();
        Assert.Equal(new[] { (int)EMenu.Side, (int)EMenu.Failure }, stage.Menus.ActiveMenuIds);
    }

    [Fact]
    public void The_advert_button_counts_down_to_the_next_advert_and_then_offers_it()
    {
        using var stage = new MenuStage();
        var ad = stage.Panel.ad!;
        Assert.False(ad.GameObject.ActiveSelf);
        // The advert button starts inactive in this scene, so the test switches it on by hand
        // before it can look at the label.
        ad.GameObject.SetActive(true);
        stage.ShowPanel();
        Assert.Equal((true, "Watch an ad"), (ad.IsReady, ad.label.Value));

        var advertisement = stage.PlayerData.Advertisement;
        // The cooldown and the watch time are both in milliseconds, hence NOW * 1000. An advert
        // watched just now with a cooldown of 1 800 000 ms leaves the full 00:30:00.
        advertisement.SetAdCooldown((long)TimeSpan.FromMinutes(30).TotalMilliseconds);
        advertisement.SetAdWatchTime(EAdvertisement.BonusCurrency, MenuStage.NOW * 1000);
        stage.Host.Step();
        Assert.Equal((false, "00:30:00"), (ad.IsReady, ad.label.Value));
        stage.Clock.Advance(TimeSpan.FromSeconds(1));
        stage.Host.Step();
        Assert.Equal("00:29:59", ad.label.Value);

        // A tap while it cools down does nothing.
        stage.Tap(ad.button);
        Assert.Equal("00:29:59", ad.label.Value);

        // One second has already passed, so this brings the total to 29:59 and leaves 00:00:01.
        // The next second reaches exactly 30:00, at which the button is ready again.
        stage.Clock.Advance(TimeSpan.FromMinutes(29) + TimeSpan.FromSeconds(58));
        stage.Host.Step();
        Assert.Equal("00:00:01", ad.label.Value);
        stage.Clock.Advance(TimeSpan.FromSeconds(1));
        stage.Host.Step();
        Assert.Equal((true, "Watch an ad"), (ad.IsReady, ad.label.Value));
    }

    [Fact]
    public void The_version_notice_shows_only_while_a_newer_version_is_out_and_leads_to_the_product_page()
    {
        using var stage = new MenuStage();
        var version = stage.Root.GameVersion;
        var notice = stage.Panel.version;
        // The second argument is the one that matters here: equal to the running version it keeps
        // the notice away, and 99.0.0 brings it out.
        version.SetServerVersion("1.0.0", version.GetVersion());
        stage.ShowPanel();
        Assert.False(notice.GameObject.ActiveSelf);

        version.SetServerVersion("1.0.0", "99.0.0");
        // The panel is put away and shown again, so the notice is judged at a fresh showing with
        // the new server version.
        stage.Panel.SetState(false);
        stage.ShowPanel();
        // ActiveInHierarchy also requires the parents to be active, which the tap below depends
        // on.
        Assert.True(notice.GameObject.ActiveInHierarchy);
        stage.Tap(notice.updateButton);
        Assert.Equal(new[] { CMainPanelVersion.DEFAULT_PRODUCT_PAGE }, stage.Host.Platform.OpenedUrls);
    }

    /// <summary>
    /// Builds a new node per call, because a JsonNode can have only one parent and could not be put
    /// into a second array. Only the id and the seen flag vary. With the $$ prefix single braces
    /// are plain JSON and double braces are filled in.
    /// </summary>
    private static JsonNode Notification(string id, bool seen) => JsonNode.Parse($$"""
        { "type": "game", "id": "{{id}}", "message": "game_win", "seen": {{(seen ? "true" : "false")}}, "createdAt": 1717990100000 }
        """)!;
}
