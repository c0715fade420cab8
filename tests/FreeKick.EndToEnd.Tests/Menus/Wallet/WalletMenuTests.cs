using System.Globalization;
using System.Net.Http.Json;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.EndToEnd.Tests.Platform;
using FreeKick.EndToEnd.Tests.Support;
using FreeKick.Engine.Ui;
using FreeKick.Platform.Web;
using static FreeKick.EndToEnd.Tests.Support.MenuSession;

namespace FreeKick.EndToEnd.Tests.Menus;

/// <summary>
/// The wallet screens of a player signed in on the stack: the deposit page's networks opening the site's pages in
/// the web view, a deposit made there reaching the balance once the page is left, and the money movements listed.
/// </summary>
public sealed class WalletMenuTests(TestSandbox stack) : IClassFixture<TestSandbox>, IDisposable
{
    private const string PASSWORD = "Secret123";

    private readonly ChromiumWebViewEngine engine = new();

    [ChromiumFact]
    public void Africell_opens_the_airtel_page_inside_a_deposit_there_shows_in_the_balance_on_leaving_and_back_and_a_second_page_keep_one_view()
    {
        using var game = stack.NewGame();
        game.Game.Host.Platform.Facilities.WebView = engine;
        var (_, scene) = RegisteredToLobby(stack, game);
        GiveDepositDetails(game);
        var menus = scene.MenuManager;
        double before = Real(game);

        menus.OpenMenuDeposit();
        var deposit = menus.GetMenu<CMenuDeposit>((int)EMenu.Deposit)!;
        Tap(game, deposit.buttonAfricell);
        var web = menus.GetMenu<CMenuWebView>((int)EMenu.WebView)!;
        Assert.True(game.RunUntil(() => web.webView.View is { Texture: not null } v && v.Address.EndsWith(CMenuDeposit.AIRTEL_PATH, StringComparison.Ordinal)),
            web.webView.View?.Address ?? "no view");
        var view = web.webView.View!;

        // Back on the first page stays there.
        Assert.False(view.CanGoBack);
        Tap(game, web.buttonBack!);
        game.Run(0.5f);
        Assert.EndsWith(CMenuDeposit.AIRTEL_PATH, view.Address, StringComparison.Ordinal);

        var refreshes = new ProfileAnswers();
        game.Root.Server.RegisterListener(refreshes);
        // Signed in, the page asks for no name or password.
        SitePage.Deposit(game, view, null, null, 12000);
        // The balance moves with the next profile document: none has come (unless the watchdog's, every 13 s of
        // game time, came on a slow machine), and leaving the page asks for one.
        if (refreshes.Count == 0)
        {
            Assert.Equal(before, Real(game));
        }

        int beforeLeaving = refreshes.Count;
        Tap(game, web.buttonClose!);
        Assert.False(menus.IsMenuActive((int)EMenu.WebView));
        Assert.True(game.RunUntil(() => refreshes.Count > beforeLeaving && Real(game) == before + 12000), $"the balance stayed {Real(game)}");

        // The deposit heads the money movements.
        menus.OpenMenuTransaction();
        var row = menus.GetMenu<CMenuTransaction>((int)EMenu.Transaction)!.Items[0];
        Assert.Equal(("Deposit", "Deposit received", CMenuTransactionItem.ICON_DEPOSIT), (row.labelType.Value, row.labelDescription.Value, row.icon.ShownIndex));

        // The MTN page, then the Airtel page asked for while it shows: one view, on the last page asked for.
        menus.OpenMenuDeposit();
        Tap(game, deposit.buttonMtn);
        Assert.True(game.RunUntil(() => web.webView.View is { Texture: not null } v && v.Address.EndsWith(CMenuDeposit.MTN_PATH, StringComparison.Ordinal)));
        menus.OpenWebsite(deposit.siteAddress + CMenuDeposit.AIRTEL_PATH);
        Assert.True(game.RunUntil(() => web.webView.View is { Texture: not null } v && v.Address.EndsWith(CMenuDeposit.AIRTEL_PATH, StringComparison.Ordinal)));
        game.Run(0.2f);
        Assert.Single(web.webView.GameObject.GetComponentsInChildren<WebView>());
    }

    [ChromiumFact]
    public void A_ui_script_deposits_through_the_mtn_page_with_page_steps_and_a_page_without_the_element_fails_the_step()
    {
        using var game = stack.NewGame();
        game.Game.Host.Platform.Facilities.WebView = engine;
        RegisteredToLobby(stack, game);
        GiveDepositDetails(game);
        ScriptPlay.Pass(game, Steps.Script(
            Steps.Tap("CMainPanel.buttonCash"),
            Steps.Tap("CMenuDeposit.buttonMtn"),
            """{"page": "#d-phone", "text": "0772 123456"}""",
            """{"page": "#d-amount", "text": "7000"}""",
            """{"page": "[data-form=deposit] button"}""",
            """{"pageWaitFor": "[data-form=deposit][data-result=ok]"}""",
            Steps.Tap("CMenuWebView.buttonClose"),
            Steps.WaitForText("7 000 UGX", 30),
            Steps.Exit()), realtime: true);

        // Once the page is there, an element it lacks fails the step when its time is up. The page and the stack
        // work in real time: the script's waits must be real seconds too.
        var missing = ScriptPlay.Run(game, Steps.Script(
            Steps.Tap("CMenuDeposit.buttonAirtel"),
            """{"pageWaitFor": "[data-form=deposit]"}""",
            """{"pageWaitFor": "#no-such-field", "timeout": 2}"""), realtime: true);
        Assert.Equal(3, missing.Code);
        Assert.Contains("the page shows no #no-such-field", missing.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_transactions_list_every_movement_of_the_record_in_its_order_with_its_words_icon_and_local_time()
    {
        using var game = stack.NewGame();
        var (name, scene) = RegisteredToLobby(stack, game);
        GiveDepositDetails(game);
        using (var response = await stack.Http.PostAsJsonAsync("/site/api/deposit", new { username = name, password = PASSWORD, provider = "airtel", phone = "0752 123456", amount = 5000 }))
        {
            Assert.True(response.IsSuccessStatusCode, await response.Content.ReadAsStringAsync());
        }

        await stack.Admin.Adjust(name, "virtual", 250);
        Assert.True(game.RefreshUntil(() => game.PlayerData.Transaction.Transactions.Length >= 2));
        var record = game.PlayerData.Transaction.Transactions;

        var menus = scene.MenuManager;
        menus.OpenMenuTransaction();
        var menu = menus.GetMenu<CMenuTransaction>((int)EMenu.Transaction)!;
        Assert.Equal(record, menu.Items.Select(item => item.Transaction));
        Assert.True(record.Zip(record.Skip(1)).All(pair => pair.First.Time >= pair.Second.Time), "the record is not newest first");
        var shown = menu.Items.Select(item => (item.labelType.Value, item.labelDescription.Value, item.icon.ShownIndex)).ToArray();
        Assert.Contains(("Deposit", "Deposit received", CMenuTransactionItem.ICON_DEPOSIT), shown);
        Assert.Contains(shown, row => row.Item2 == "Balance adjustment");
        var first = menu.Items[0];
        Assert.Equal(DateTimeOffset.FromUnixTimeMilliseconds(record[0].Time).ToLocalTime().ToString("d MMM yyyy, HH:mm", CultureInfo.InvariantCulture), first.labelDate.Value);
        Assert.Equal(record[0].Currency.GetFormatValue(), first.labelAmount.Value);

        // Closing gives the rows back; the next opening lists the record anew.
        menus.CloseMenu((int)EMenu.Transaction);
        Assert.Empty(menu.Items);
        menus.OpenMenuTransaction();
        Assert.Equal(record.Length, menu.Items.Count);
    }

    public void Dispose() => engine.Dispose();

    private static double Real(GameSession game) => game.PlayerData.Currency.GetCurrency(ECurrency.Real).Value;

    /// <summary>Counts the profile documents that reach the game.</summary>
    private sealed class ProfileAnswers : IServerListener
    {
        public int Count { get; private set; }

        public void ProcessResponse(IServerResponse response) => Count += response is CServerResponseGetProfileData ? 1 : 0;

        public void ProcessResponse(IWebSocketResponse? response)
        {
        }
    }
}
