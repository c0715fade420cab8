using System.Diagnostics;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.Raylib;

namespace FreeKick.ScreenProbe;

/// <summary>
/// The probe's walk through the screens, one step a frame: sign up as the login screen does, then open each
/// screen, let it settle and save the frame. A history of games in every state is laid over the real account for
/// the fuller shots of the home screen.
/// </summary>
internal sealed class ScreenTour
{
    private const string PASSWORD = "Secret123";

    private readonly RaylibHost host;
    private readonly string folder;
    private readonly bool czech;
    private readonly string site;
    private readonly IEnumerator<Func<bool>> steps;
    private Func<bool>? waiting;

    public ScreenTour(RaylibHost host, string folder, bool czech, string site)
    {
        this.host = host;
        this.folder = folder;
        this.czech = czech;
        this.site = site;
        steps = Walk().GetEnumerator();
    }

    public string? Failure { get; private set; }

    public void BeforeFrame()
    {
        if (waiting is not null && !waiting())
        {
            return;
        }

        if (Failure is not null || !steps.MoveNext())
        {
            host.RequestQuit(Failure is null ? 0 : 1);
            waiting = () => false;
            return;
        }

        waiting = steps.Current;
    }

    private IEnumerable<Func<bool>> Walk()
    {
        CGame game = null!;
        yield return () => (game = host.World.FindFirstObjectOfType<CGame>()!) is not null && game.SceneManager.IsSceneLoaded(EScene.Menu);
        if (czech)
        {
            CSingleton<CLocalization>.Instance.ChangeLanguage(ELanguage.Czech);
        }

        var scene = game.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!;
        var menus = scene.MenuManager;
        string username = "grace" + Guid.NewGuid().ToString("N")[..6];
        var profile = game.PlayerDataManager.Profile;

        bool done = false;
        game.Server.Send<CServerRequestGameSettings, CServerResponseGameSettings>(
            new CServerRequestGameSettings(game.EndpointProvider.GetEndpoint(EEndpoint.Main)),
            response =>
            {
                profile.SetEncryptionKey(response.EncryptionKey ?? string.Empty);
                done = true;
            },
            (_, message) => Failure = "game settings: " + message);
        yield return () => done || Failure is not null;

        done = false;
        game.ProfileController.CreateProfile(username, PASSWORD, profile.GetEncryptedPasswordParameter(PASSWORD), () => done = true, () => Failure = "sign-up: " + game.ProfileController.LastFailure);
        yield return () => done || Failure is not null;

        // What the sign-in screens do once a player is in: the start-up wait ends, the panel shows.
        game.LoadingScreen.Release();
        scene.MainPanel.SetState(true);
        done = false;
        menus.OpenMenuHome(() => done = true);
        yield return () => done;
        yield return Settle();
        yield return Shot("home-empty.png");

        done = false;
        game.Server.Send<CServerRequestNewGame, CServerResponseNewGame>(
            new CServerRequestNewGame(game.EndpointProvider.GetEndpoint(EEndpoint.Matchmaking), profile.GetEncryptedPassword(), new CServerRequestNewGame.CRequestBody(180, ECurrency.Virtual)),
            _ => done = true,
            (_, message) => Failure = "new game: " + message);
        yield return () => done || Failure is not null;
        done = false;
        menus.OpenMenuHome(() => done = true);
        yield return () => done;
        yield return Settle();
        yield return Shot("home.png");

        menus.OpenMenuSide();
        yield return Settle();
        yield return Shot("side.png");
        menus.CloseMenu((int)EMenu.Side);

        // The fuller shots: a history in every state, a notice of a newer version and the advert's countdown.
        // The sample is laid over again before each screen: the periodic profile refresh brings the real account back.
        void LaySample()
        {
            var document = CServerJson.Deserialize<CServerResponseGetProfileData>(SampleHistory.Create(username, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
            foreach (var listener in game.Server.Listeners)
            {
                listener.ProcessResponse(document);
            }
        }

        LaySample();

        game.GameVersion.SetServerVersion("1.0.0", "9.0.0");
        var advert = scene.MainPanel.GetComponentInChildren<CMainPanelAd>(true)!;
        advert.GameObject.SetActive(true);
        scene.MainPanel.SetState(true);
        menus.CloseAllMenus();
        menus.OpenMenu<CMenuHome>((int)EMenu.Home, null, null);
        yield return Settle();
        yield return Shot("home-history.png");
        var scroll = menus.GetMenu<CMenuHome>((int)EMenu.Home)!.GetComponentInChildren<Engine.Ui.ScrollRect>()!;
        scroll.VerticalNormalizedPosition = 0f;
        yield return Settle();
        yield return Shot("home-history-end.png");

        // The wallet, the news and the information screens, each as its way in opens it.
        foreach (var (menu, open, name) in new (EMenu, Action, string)[]
        {
            (EMenu.Deposit, menus.OpenMenuDeposit, "deposit.png"),
            (EMenu.Withdrawal, menus.OpenMenuWithdrawal, "withdrawal.png"),
            (EMenu.Transaction, menus.OpenMenuTransaction, "transactions.png"),
            (EMenu.Bonus, menus.OpenMenuBonus, "bonuses.png"),
            (EMenu.News, () => menus.OpenMenuNews(true), "news.png"),
            (EMenu.Notification, menus.OpenMenuNotification, "notifications.png"),
            (EMenu.Help, menus.OpenMenuHelp, "help.png"),
            (EMenu.Feedback, menus.OpenMenuFeedback, "feedback.png"),
            (EMenu.InsufficientFunds, menus.OpenMenuInsufficientFunds, "insufficient-funds.png"),
            (EMenu.Video, menus.OpenMenuVideo, "video.png"),
        })
        {
            menus.CloseAllMenus();
            LaySample();
            open();
            yield return () => menus.IsMenuActive((int)menu);
            yield return Settle();
            yield return Shot(name);
        }

        var feedback = menus.GetMenu<CMenuFeedback>((int)EMenu.Feedback)!;
        menus.CloseAllMenus();
        menus.OpenMenuFeedback();
        feedback.OpenSection(EMenuFeedbackSection.Error);
        yield return Settle();
        yield return Shot("feedback-error.png");
        feedback.OpenSection(EMenuFeedbackSection.Success);
        yield return Settle();
        yield return Shot("feedback-success.png");

        menus.CloseAllMenus();
        var news = game.NewsManager.GetNews();
        if (news.Length > 0)
        {
            menus.OpenMenuNewsDetail(news[0].Id);
            yield return Settle();
            yield return Shot("news-detail.png");
        }

        menus.CloseAllMenus();
        menus.OpenMenuDeposit();
        menus.OpenWebsite(site + CMenuDeposit.AIRTEL_PATH);
        var webView = menus.GetMenu<CMenuWebView>((int)EMenu.WebView)!.GetComponentInChildren<CWebView>(true)!;
        var wait = Stopwatch.StartNew();
        yield return () => webView.View is { Texture: not null } || wait.Elapsed.TotalSeconds > 30;
        yield return Settle();
        yield return Shot("webview-deposit.png");

        menus.CloseAllMenus();
        menus.OpenMenuVersion();
        yield return Settle();
        yield return Shot("version.png");
    }

    private static Func<bool> Settle()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds > 1.2;
    }

    private Func<bool> Shot(string name)
    {
        host.RequestScreenshot(Path.Combine(folder, name));
        int frames = 0;
        return () => ++frames > 3;
    }
}
