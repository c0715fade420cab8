using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.EndToEnd.Tests.Support;
using FreeKick.Engine.Platform;
using FreeKick.Engine.Ui;
using FreeKick.Platform.Web;
using static FreeKick.EndToEnd.Tests.Support.SitePage;

namespace FreeKick.EndToEnd.Tests.Platform;

/// <summary>
/// The in-app web view on the real browser against the stack's site: pages load over the pinned connection,
/// the player's taps and typing reach the page, back and close behave, and nothing off the site loads inside.
/// </summary>
public sealed class WebViewTests(TestSandbox stack) : IClassFixture<TestSandbox>, IDisposable
{
    private readonly ChromiumWebViewEngine engine = new();

    [ChromiumFact]
    public void A_player_registers_and_deposits_on_the_site_inside_the_game_and_the_balance_rises_at_the_next_refresh()
    {
        using var game = NewGame();
        var (menu, view) = OpenMenu(game);
        Assert.Contains(CMenuWebView.REGISTRATION_PATH, view.Address);

        // The registration page, filled in by taps and typing.
        string name = TestSandbox.NewName("w");
        TypeInto(game, view, "#r-user", name);
        TypeInto(game, view, "#r-mail", name + "@example.com");
        TypeInto(game, view, "#r-pass", "Secret123");
        TypeInto(game, view, "#r-again", "Secret123");
        TapElement(game, view, "[data-form=register] button");
        WaitForMessage(game, view, "register", "Welcome");

        // The new account signs in in the game and gives its deposit details there.
        Assert.True(game.Driver.SignIn(name, "Secret123").Succeeded);
        var details = game.Call<CServerRequestVerifyDeposit, CServerResponseVerifyDeposit>(new CServerRequestVerifyDeposit(game.Main,
            new CServerRequestVerifyDeposit.CRequestBody { Name = "Wanda Tester", Country = "Czech Republic", DateOfBirth = "05.03.1990" }));
        Assert.True(details.Result.Succeeded, details.Result.Message);
        double before = game.Driver.Summary().Real;

        // To the Airtel deposit through the site's own menu, by a tap.
        TapElement(game, view, "a[data-route=depositairtel]");
        Assert.True(game.RunUntil(() => view.Address.EndsWith("depositairtel", StringComparison.Ordinal)), view.Address);
        Deposit(game, view, name, "Secret123", 12000);

        // The game learns of it from its next profile document (on a slow machine its own refresh may come first).
        Assert.True(game.Driver.RequestProfileData().Succeeded);
        Assert.Equal(before + 12000, game.Driver.Summary().Real);
        Assert.Same(view, menu.webView.View);
    }

    [ChromiumFact]
    public void Back_does_nothing_on_the_first_page_goes_back_after_a_step_and_a_second_opening_leaves_one_view()
    {
        using var game = NewGame();
        var (menu, view) = OpenMenu(game);
        Assert.False(view.CanGoBack);
        game.Game.Host.Tap(menu.buttonBack!.GameObject.RectTransform!);
        game.Run(0.5f);
        Assert.Contains(CMenuWebView.REGISTRATION_PATH, view.Address);
        Assert.False(view.CanGoBack);

        TapElement(game, view, "a[data-route=withdraw]");
        Assert.True(game.RunUntil(() => view.CanGoBack && view.Address.EndsWith("withdraw", StringComparison.Ordinal)), view.Address);
        game.Game.Host.Tap(menu.buttonBack!.GameObject.RectTransform!);
        Assert.True(game.RunUntil(() => view.Address.EndsWith(CMenuWebView.REGISTRATION_PATH, StringComparison.Ordinal)), view.Address);

        menu.webView.OpenWebsite(menu.registrationUrl);
        menu.webView.OpenWebsite(menu.registrationUrl);
        Assert.True(game.RunUntil(() => menu.webView.View is { IsInitialized: true, Texture: not null }));
        game.Run(0.2f);
        Assert.Single(menu.webView.GameObject.GetComponentsInChildren<WebView>());
        Assert.True(view.IsDestroyed);

        game.Game.Host.Tap(menu.buttonClose!.GameObject.RectTransform!);
        Assert.Null(menu.webView.View);
        Assert.False(Menus(game).IsMenuActive((int)EMenu.WebView));
        Assert.Empty(menu.webView.GameObject.GetComponentsInChildren<WebView>());
    }

    [ChromiumFact]
    public void Addresses_off_the_site_go_to_the_system_browser_and_never_load_inside()
    {
        using var game = NewGame();
        var (menu, view) = OpenMenu(game);
        var opened = game.Game.Host.Platform.OpenedUrls;

        // A page of the site that sends the view elsewhere is stopped there.
        view.EvaluateJavaScript("location.href = 'https://example.org/elsewhere'");
        Assert.True(game.RunUntil(() => opened.Contains("https://example.org/elsewhere")));
        Assert.True(game.RunUntil(() => view.Address.Contains(CMenuWebView.REGISTRATION_PATH, StringComparison.Ordinal)), view.Address);
        // And stays there: no error page of the browser's own comes after the refusal.
        var settled = DateTime.UtcNow.AddSeconds(1.5);
        game.RunUntil(() => DateTime.UtcNow >= settled);
        Assert.Contains(CMenuWebView.REGISTRATION_PATH, view.Address);

        // So is an address handed to the view, and the operator's API beside the site.
        foreach (var address in new[] { "https://example.org/", game.Main + "/profile", "file:///etc/passwd" })
        {
            menu.webView.OpenWebsite(address);
            game.Run(0.1f);
            Assert.Null(menu.webView.View);
        }

        Assert.Contains("https://example.org/", opened);
        Assert.Contains(game.Main + "/profile", opened);
        Assert.DoesNotContain(opened, url => url.StartsWith("file:", StringComparison.Ordinal));
    }

    [ChromiumFact]
    public void A_site_whose_certificate_is_not_the_pinned_one_shows_nothing()
    {
        using var game = NewGame(settings => settings.Set(CServerSettings.PIN_SHA256, new string('0', 64)));
        var log = new List<string>();
        var menus = Menus(game);
        menus.OpenMenuWebView();
        var menu = menus.GetMenu<CMenuWebView>((int)EMenu.WebView)!;
        Assert.True(game.RunUntil(() => game.Log.Any(line => line.Contains("CallOnError[", StringComparison.Ordinal))), string.Join("\n", game.Log));
        var view = menu.webView.View!;
        Assert.DoesNotContain(game.Log, line => line.Contains("CallOnLoaded[", StringComparison.Ordinal));
        Assert.True(Query(game, view, "document.body === null || document.body.innerText.indexOf('Create your account') < 0").GetBoolean());
    }

    [Fact]
    public void Without_a_browser_the_page_opens_in_the_system_browser_and_the_menu_says_so()
    {
        using var missing = new ChromiumWebViewEngine(Path.Combine(Path.GetTempPath(), "no-such-browser"));
        using var game = NewGame(webView: missing);
        var menus = Menus(game);
        menus.OpenMenuWebView();
        game.Run(0.2f);
        var menu = menus.GetMenu<CMenuWebView>((int)EMenu.WebView)!;
        Assert.Null(menu.webView.View);
        Assert.Equal([menu.registrationUrl], game.Game.Host.Platform.OpenedUrls);
        Assert.Equal(CSingleton<CLocalization>.Instance.GetText(CMenuWebView.UNAVAILABLE_KEY), menu.labelStatus!.Value);
        Assert.NotEmpty(menu.labelStatus.Value);
    }

    public void Dispose() => engine.Dispose();

    private GameSession NewGame(Action<CSettings>? configure = null, IWebViewEngine? webView = null)
    {
        var game = stack.NewGame(configure: configure);
        game.Game.Host.Platform.Facilities.WebView = webView ?? engine;
        Assert.True(game.RunUntil(() => game.Root.SceneManager.IsSceneLoaded(EScene.Menu)));
        // Without a sign-in screen the start-up overlay covers the menus until its time limit ends it.
        var overlay = game.Root.LoadingScreen;
        Assert.True(game.Game.Host.RunUntil(() => !overlay.IsLoading() && !overlay.IsVisible, 400, 0.1f), "the start-up overlay stayed");
        return game;
    }

    private static CMenuManager Menus(GameSession game) => game.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.MenuManager;

    /// <summary>Opens the menu and waits until the registration page is loaded and on screen.</summary>
    private static (CMenuWebView Menu, WebView View) OpenMenu(GameSession game)
    {
        var menus = Menus(game);
        menus.OpenMenuWebView();
        var menu = menus.GetMenu<CMenuWebView>((int)EMenu.WebView)!;
        Assert.True(game.RunUntil(() => menu.webView.View is { Texture: not null } v && v.Address.Length > 0
            && game.Log.Any(line => line.Contains("CallOnLoaded[", StringComparison.Ordinal))), string.Join("\n", game.Log));
        return (menu, menu.webView.View!);
    }
}
