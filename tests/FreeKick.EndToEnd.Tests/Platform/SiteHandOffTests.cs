using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.EndToEnd.Tests.Support;
using FreeKick.Engine.Ui;
using FreeKick.Platform.Web;
using static FreeKick.EndToEnd.Tests.Support.MenuSession;
using static FreeKick.EndToEnd.Tests.Support.SitePage;

namespace FreeKick.EndToEnd.Tests.Platform;

/// <summary>
/// The wallet pages in the web view for a signed-in player: the app hands the page its session in the address's
/// fragment, the page signs in with it and takes it out of the address, nothing logs it, a page without it (an
/// ordinary browser's) or with a refused one asks for name and password, and the tabs fit in either language.
/// </summary>
public sealed class SiteHandOffTests(RequestLoggedSandbox stack) : IClassFixture<RequestLoggedSandbox>, IDisposable
{
    private readonly ChromiumWebViewEngine engine = new();

    [ChromiumFact]
    public void A_signed_in_player_deposits_without_name_or_password_and_the_session_is_in_no_address_or_log()
    {
        using var game = stack.NewGame();
        game.Game.Host.Platform.Facilities.WebView = engine;
        var (name, scene) = RegisteredToLobby(stack, game);
        GiveDepositDetails(game);
        Assert.True(game.Profile.TryGetAuthenticationToken(out string token));

        var view = OpenDeposit(game, scene.MenuManager);
        Assert.True(game.RunUntil(() => Query(game, view, "document.querySelector('[data-signed-in]').textContent").GetString()!.Contains(name, StringComparison.Ordinal)),
            Query(game, view, "document.querySelector('[data-signed-in]').textContent").GetString());
        Assert.False(Visible(game, view, "#d-user"));
        Assert.False(Visible(game, view, "#d-pass"));
        Assert.DoesNotContain("session", Query(game, view, "location.href").GetString()!, StringComparison.Ordinal);
        Assert.EndsWith(CMenuDeposit.AIRTEL_PATH, view.Address, StringComparison.Ordinal);
        Assert.False(view.CanGoBack);

        TypeInto(game, view, "#d-phone", "0752 123456");
        TypeInto(game, view, "#d-amount", "6000");
        TapElement(game, view, "[data-form=deposit] button");
        WaitForMessage(game, view, "deposit", "Deposited");
        Assert.True(game.Driver.RequestProfileData().Succeeded);
        Assert.Equal(6000, game.PlayerData.Currency.GetCurrency(ECurrency.Real).Value);

        // The same page as an ordinary browser opens it, with no hand-off: a new document that asks.
        view.Load(scene.MenuManager.GetMenu<CMenuDeposit>((int)EMenu.Deposit)!.siteAddress + "?plain" + CMenuWithdrawal.WITHDRAWAL_PATH);
        Assert.True(game.RunUntil(() => Visible(game, view, "#w-user") && Visible(game, view, "#w-pass")), "the plain page did not ask for name and password");
        Assert.False(Visible(game, view, "[data-page=withdraw] [data-signed-in]"));

        Assert.Contains(game.Log, line => line.Contains("CallOnStarted[", StringComparison.Ordinal) && line.Contains("session=[hidden]", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Log, line => line.Contains(token, StringComparison.Ordinal));
        Assert.Contains("request: POST /site/api/deposit 200 ", stack.RequestLog, StringComparison.Ordinal);
        Assert.DoesNotContain(token, stack.RequestLog, StringComparison.Ordinal);
    }

    [ChromiumFact]
    public void A_session_the_site_refuses_leaves_the_page_asking_for_name_and_password()
    {
        using var game = stack.NewGame();
        game.Game.Host.Platform.Facilities.WebView = engine;
        var (_, scene) = RegisteredToLobby(stack, game);
        var menus = scene.MenuManager;
        menus.OpenMenuWithdrawal();
        Tap(game, menus.GetMenu<CMenuWithdrawal>((int)EMenu.Withdrawal)!.withdrawalButtons[0]);
        var view = WaitForPage(game, menus, CMenuWithdrawal.WITHDRAWAL_PATH);
        Assert.True(game.Profile.TryGetAuthenticationToken(out string handed));

        // The session the page was handed expires. The game itself renews on its next refusal, so the page is
        // reloaded with the old session as the app hands it: a new document, not a change of the fragment.
        stack.Clock.Advance(TimeSpan.FromHours(2));
        var siteAddress = menus.GetMenu<CMenuDeposit>((int)EMenu.Deposit)!.siteAddress;
        view.Load(CSiteHandOff.Attach(siteAddress + "?expired" + CMenuWithdrawal.WITHDRAWAL_PATH, ELanguage.English, handed));
        Assert.True(game.RunUntil(() => Visible(game, view, "#w-user") && Visible(game, view, "#w-pass")), "the page did not ask after the refusal");
        Assert.Equal("Your sign-in from the app has ended: enter your name and password.",
            Query(game, view, "document.querySelector('[data-page=withdraw] [data-signed-in]').textContent").GetString());
    }

    [ChromiumTheory]
    [InlineData(ELanguage.English, 540, true, "Withdraw", "Deposit with Airtel Money")]
    [InlineData(ELanguage.Czech, 540, true, "Výběr", "Vklad přes Airtel Money")]
    [InlineData(ELanguage.English, 360, true, "Withdraw", "Deposit with Airtel Money")]
    [InlineData(ELanguage.Czech, 360, true, "Výběr", "Vklad přes Airtel Money")]
    [InlineData(ELanguage.English, 360, false, "Withdraw", "Create your account")]
    [InlineData(ELanguage.Czech, 360, false, "Výběr", "Založte si účet")]
    public void The_tabs_fit_on_one_row_in_the_apps_language(ELanguage language, int screenWidth, bool signedIn, string withdrawTab, string title)
    {
        using var game = stack.NewGame();
        game.Game.Host.Platform.Facilities.WebView = engine;
        // A phone's width: the page gets nine tenths of it.
        game.Game.Host.Platform.Screen.SetSize(screenWidth, screenWidth * 16 / 9);
        WebView view;
        string heading;
        if (signedIn)
        {
            var (_, scene) = RegisteredToLobby(stack, game);
            CSingleton<CLocalization>.Instance.ChangeLanguage(language);
            view = OpenDeposit(game, scene.MenuManager);
            heading = "[data-title]";
        }
        else
        {
            // The registration page from the login screen: nobody is signed in, every tab is there.
            Assert.True(game.RunUntil(() => game.Root.SceneManager.IsSceneLoaded(EScene.Menu)));
            CSingleton<CLocalization>.Instance.ChangeLanguage(language);
            var menus = game.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.MenuManager;
            menus.OpenMenuWebView();
            view = WaitForPage(game, menus, CMenuWebView.REGISTRATION_PATH);
            heading = "[data-page=registration] h2";
        }

        Assert.True(Query(game, view, "innerWidth").GetInt32() <= screenWidth, "the page is wider than the screen");
        Assert.True(game.RunUntil(() => Query(game, view, $"document.querySelector('{heading}').textContent").GetString() == title),
            Query(game, view, $"document.querySelector('{heading}').textContent").GetString());
        Assert.Equal(withdrawTab, Query(game, view, "document.querySelector('a[data-route=withdraw]').textContent").GetString());
        var tabs = Query(game, view,
            "(() => { const nav = document.querySelector('nav'); const shown = [...nav.querySelectorAll('a')].filter(a => a.offsetParent !== null);" +
            " return { shown: shown.length, tops: [...new Set(shown.map(a => a.getBoundingClientRect().top))].length, overflow: nav.scrollWidth - nav.clientWidth," +
            " clipped: shown.filter(a => a.scrollWidth > a.clientWidth).length, page: document.documentElement.scrollWidth - innerWidth }; })()");
        Assert.Equal(signedIn ? 3 : 4, tabs.GetProperty("shown").GetInt32());
        Assert.Equal(1, tabs.GetProperty("tops").GetInt32());
        Assert.True(tabs.GetProperty("overflow").GetInt32() <= 0, tabs.ToString());
        Assert.Equal(0, tabs.GetProperty("clipped").GetInt32());
        Assert.True(tabs.GetProperty("page").GetInt32() <= 0, tabs.ToString());
    }

    public void Dispose() => engine.Dispose();

    private static WebView OpenDeposit(GameSession game, CMenuManager menus)
    {
        menus.OpenMenuDeposit();
        Tap(game, menus.GetMenu<CMenuDeposit>((int)EMenu.Deposit)!.buttonAirtel);
        return WaitForPage(game, menus, CMenuDeposit.AIRTEL_PATH);
    }

    /// <summary>Waits until the web view shows the page with the path, its script run and the hand-off taken out of the address.</summary>
    private static WebView WaitForPage(GameSession game, CMenuManager menus, string path)
    {
        var web = menus.GetMenu<CMenuWebView>((int)EMenu.WebView)!;
        Assert.True(game.RunUntil(() => web.webView.View is { Texture: not null } v && v.Address.EndsWith(path, StringComparison.Ordinal)),
            web.webView.View?.Address.Split('?')[0] ?? "no view");
        return web.webView.View!;
    }

    private static bool Visible(GameSession game, WebView view, string selector) =>
        Query(game, view, $"(() => {{ const e = document.querySelector('{selector}'); return e !== null && e.offsetParent !== null; }})()").GetBoolean();
}
