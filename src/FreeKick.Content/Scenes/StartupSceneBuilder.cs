/*
 * Builds the start-up scene in code: one Application object with CGame on it, and under it a child
 * object per service. Build creates the services first and stores them in the fields of CGame,
 * then WireServer and WireServices copy the deployment settings into them. The loading overlay and
 * the advert view are built into the scene itself rather than under the application object. The
 * starter comes last, when the references it may need are in place.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.Gameplay;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Scenes;

/// <summary>The start-up scene: the application root, every service, and the loading overlay.</summary>
public static class StartupSceneBuilder
{
    /// <summary>
    /// The order matters: WireServer and WireServices write to services through the fields of
    /// CGame, so those fields must be assigned before the two calls. A new service needs its line
    /// above them if it takes settings.
    /// </summary>
    public static void Build(Scene scene, GameContent content)
    {
        var application = new GameObject("Application", scene);
        var game = application.AddComponent<CGame>();

        game.resources = BuildResources(application.Transform, content.Configs);
        game.sceneManager = Service<CSceneManager>(application, "SceneManager");
        game.gameMediator = Service<CGameMediator>(application, "GameMediator");
        game.gameMediator.applicationValue = GameSceneBuilder.DigestApplicationValue(content.Settings);
        game.inputController = Service<CInputController>(application, "InputController");
        game.profileController = Service<CProfileController>(application, "ProfileController");
        game.server = Service<CServer>(application, "Server");
        game.playerDataManager = Service<CPlayerDataManager>(application, "PlayerDataManager");
        game.currencyController = Service<CCurrencyController>(application, "CurrencyController");
        game.endpointProvider = Service<CEndpointProvider>(application, "EndpointProvider");
        game.saveHandler = Service<CSaveHandler>(application, "SaveHandler");
        game.saveHandler.password = CSaveSettings.GetPassword(content.Settings);
        game.serverWatchdog = Service<CServerWatchdog>(application, "ServerWatchdog");
        game.avatarProvider = Service<CAvatarProvider>(application, "AvatarProvider");
        // Eight default avatars, numbered 0 to 7; the place in the array is the number given to
        // DefaultAvatar.
        game.avatarProvider.textures = Enumerable.Range(0, 8).Select(i => content.Art.DefaultAvatar(i).Texture).ToArray();
        game.adManager = Service<CAdManager>(application, "AdManager");
        game.adManager.advertisingClient = BuildAdvertising(scene, application, content);
        game.timeProvider = Service<CTimeProvider>(application, "TimeProvider");
        game.cameraController = Service<CCameraController>(application, "CameraController");
        // The camera gets a child object of its own under the controller, so it can be moved
        // without moving the service.
        game.cameraController.gameCamera = new GameObject("GameCamera", game.cameraController.Transform).AddComponent<Camera>();
        game.newsManager = Service<CNewsManager>(application, "NewsManager");
        game.bonusManager = Service<CBonusManager>(application, "BonusManager");
        game.tournamentManager = Service<CTournamentManager>(application, "TournamentManager");
        game.notificationManager = Service<CNotificationManager>(application, "NotificationManager");
        game.audioManager = BuildAudioManager(application);
        game.firebase = Service<CFirebase>(application, "Firebase");
        game.gameVersion = Service<CGameVersion>(application, "GameVersion");
        game.gameVersion.version = BuildInfo.Version;
        game.gameVersion.bundleId = BuildInfo.BuildNumber;
        game.settingsController = Service<CSettingsController>(application, "SettingsController");
        game.vibration = Service<CVibration>(application, "Vibration");
        // From here on the services exist and only receive their settings.
        WireServer(content.Settings, game.server, game.endpointProvider);
        WireServices(content.Settings, game);
        game.loadingScreen = BuildLoadingScreen(scene, content);

        // Added after all fields of CGame above are filled, so the starter does not meet a
        // half-built application.
        new GameObject("Starter", application.Transform).AddComponent<CGameStarter>();
    }

    /// <summary>The API addresses, the certificate rule and the ping address are deployment settings.</summary>
    private static void WireServer(CSettings settings, CServer server, CEndpointProvider endpointProvider)
    {
        // Each address has a setting of its own and falls back to its own default, so one API can
        // be moved without touching the others.
        endpointProvider.endpoints[EEndpoint.Main] = settings.GetString(CServerSettings.MAIN, CServerSettings.DEFAULT_MAIN);
        endpointProvider.endpoints[EEndpoint.Transaction] = settings.GetString(CServerSettings.TRANSACTION, CServerSettings.DEFAULT_TRANSACTION);
        endpointProvider.endpoints[EEndpoint.Matchmaking] = settings.GetString(CServerSettings.MATCHMAKING, CServerSettings.DEFAULT_MATCHMAKING);
        server.certificateFingerprint = settings.GetString(CServerSettings.PIN_SHA256, CServerSettings.DEFAULT_PIN_SHA256);
        // The web socket shares the server's object instead of getting a child and a field in
        // CGame; it is reached through the server's object.
        var webSocket = server.GameObject.AddComponent<CWebSocket>();
        webSocket.pingAddress = settings.GetString(CServerSettings.PING_ADDRESS, CServerSettings.DEFAULT_PING_ADDRESS);
    }

    /// <summary>
    /// The identity provider, the push service and the picture hosts: deployment settings, the provider and the
    /// hosts by default on the operator's main address. The client secret is handed over, never logged.
    /// </summary>
    private static void WireServices(CSettings settings, CGame game)
    {
        // Trailing slashes are cut before the path constants are appended, so the defaults built
        // below come out the same whether or not the setting ends in a slash.
        string main = settings.GetString(CServerSettings.MAIN, CServerSettings.DEFAULT_MAIN).TrimEnd('/');
        game.profileController.endpoint = settings.GetString(CIdentitySettings.ENDPOINT, main + CIdentitySettings.ENDPOINT_PATH);
        game.profileController.clientId = settings.GetString(CIdentitySettings.CLIENT_ID, CIdentitySettings.DEFAULT_CLIENT_ID);
        game.profileController.clientSecret = settings.GetString(CIdentitySettings.CLIENT_SECRET, CIdentitySettings.DEFAULT_CLIENT_SECRET);
        // Push needs a service that answers; a game that names none (simulations, bots) stays off the network.
        game.firebase.endpoint = settings.GetString(CFirebase.ENDPOINT_SETTING, string.Empty);
        // The default applies only when the setting is missing; a configured address replaces the
        // whole of it, path included.
        string avatars = settings.GetString(CAvatarProvider.IMAGE_URL_SETTING, main + CAvatarProvider.CONTENT_PATH);
        // The address is made to end in a slash so that a file name can follow directly:
        // "pictures" becomes "pictures/", while "pictures/" stays as it is. News and tournaments
        // below get the same treatment.
        game.avatarProvider.imageUrl = avatars.EndsWith('/') ? avatars : avatars + "/";
        // News has its own setting but shares the default folder with the avatars.
        string news = settings.GetString(CNewsManager.IMAGE_URL_SETTING, main + CAvatarProvider.CONTENT_PATH);
        game.newsManager.imageUrl = news.EndsWith('/') ? news : news + "/";
        // Bonuses have no setting of their own here and follow the news address. This line must
        // stay after the one above, which adds the slash.
        game.bonusManager.imageUrl = game.newsManager.imageUrl;
        string tournaments = settings.GetString(CTournamentManager.IMAGE_URL_SETTING, main + CAvatarProvider.CONTENT_PATH);
        game.tournamentManager.imageUrl = tournaments.EndsWith('/') ? tournaments : tournaments + "/";
        game.adManager.gameIdAndroid = settings.GetString(CAdSettings.GAME_ID_ANDROID, CAdSettings.DEFAULT_GAME_ID_ANDROID);
        game.adManager.gameIdIos = settings.GetString(CAdSettings.GAME_ID_IOS, CAdSettings.DEFAULT_GAME_ID_IOS);
    }

    /// <summary>
    /// The advertising client and its full-screen advert. Adverts need a service that answers; a game that names
    /// none (simulations, bots) shows none.
    /// </summary>
    private static CAdvertisingClient BuildAdvertising(Scene scene, GameObject application, GameContent content)
    {
        // The empty default for the endpoint stands for no service. The view is built in either
        // case, so the client has its reference even when no advert will be shown.
        var client = Service<CAdvertisingClient>(application, "AdvertisingClient");
        client.endpoint = content.Settings.GetString(CAdSettings.ENDPOINT, string.Empty);
        client.view = AdViewBuilder.Build(scene, content);
        return client;
    }

    /// <summary>
    /// Creates a named child of the application object with the one component on it. It does not
    /// register the service anywhere; the caller has to store the result in CGame.
    /// </summary>
    private static T Service<T>(GameObject application, string name) where T : Behaviour, new() =>
        new GameObject(name, application.Transform).AddComponent<T>();

    /// <summary>The audio manager with its sound-source template (kept inactive; the pool clones it).</summary>
    private static CAudioManager BuildAudioManager(GameObject application)
    {
        var manager = Service<CAudioManager>(application, "AudioManager");
        var template = new GameObject("AudioSource", manager.Transform);
        // The wrapper and the engine's audio source sit on the same object, so a clone of the
        // template brings both along. The wrapper is disabled and the object switched off before
        // the manager receives it, which keeps the template itself from playing.
        var source = template.AddComponent<CAudioSource>();
        source.audioSource = template.AddComponent<FreeKick.Engine.Audio.AudioSource>();
        source.Enabled = false;
        template.SetActive(false);
        manager.template = source;
        return manager;
    }

    /// <summary>
    /// All nine databases are components on one "Resources" object and are told apart by type. Each
    /// takes its list from the catalog; a new kind of config needs a line here and a field in
    /// CResources.
    /// </summary>
    private static CResources BuildResources(Transform parent, ConfigCatalog configs)
    {
        var holder = new GameObject("Resources", parent);
        var resources = holder.AddComponent<CResources>();
        resources.scenes = Database<CDatabaseScene>(holder, d => d.configs = configs.Scenes);
        resources.currencies = Database<CDatabaseCurrency>(holder, d => d.configs = configs.Currencies);
        resources.games = Database<CDatabaseGame>(holder, d => d.configs = configs.Games);
        resources.menus = Database<CDatabaseMenu>(holder, d => d.configs = configs.Menus);
        resources.languages = Database<CDatabaseLanguage>(holder, d => d.configs = configs.Languages);
        resources.statistics = Database<CDatabaseStatistic>(holder, d => d.configs = configs.Statistics);
        resources.footballClubs = Database<CDatabaseFootballClub>(holder, d => d.configs = configs.Clubs);
        resources.footballPlayers = Database<CDatabaseFootballPlayer>(holder, d => d.configs = configs.Players);
        resources.audios = Database<CDatabaseAudio>(holder, d => d.configs = configs.Audios);
        return resources;
    }

    /// <summary>
    /// The caller fills the database through a callback because T is only known to be a Behaviour,
    /// which has no configs field; the lambda sees the concrete type.
    /// </summary>
    private static T Database<T>(GameObject holder, Action<T> fill) where T : Behaviour, new()
    {
        var database = holder.AddComponent<T>();
        fill(database);
        return database;
    }

    private static CLoadingScreen BuildLoadingScreen(Scene scene, GameContent content)
    {
        // The high sorting order puts the overlay above canvases with a lower one, so menus do not
        // draw over it.
        var canvas = UiBuilder.Canvas(scene, "LoadingCanvas", sortingOrder: 1000);
        var overlay = UiBuilder.Stretched(canvas, "LoadingScreen");
        overlay.GameObject.AddComponent<CanvasGroup>();
        // Opaque: the screen under a wait does not show through as if it still took taps.
        UiBuilder.Image(overlay, content.Art.Gradient(Palette.NavyDeep, Palette.Navy), Color.White);

        // Glow, spinner and ball share one anchor and shrink from 520 to 180 to 84. They are
        // created from largest to smallest so that a later one is drawn on top of the one before.
        var glow = UiBuilder.Placed(overlay, "Glow", new Vector2(0.5f, 0.55f), new Vector2(520, 520), Vector2.Zero);
        UiBuilder.Image(glow, content.Art.Glow(), Palette.Accent.WithAlpha(0.18f)).RaycastTarget = false;

        var spinnerRect = UiBuilder.Placed(overlay, "Spinner", new Vector2(0.5f, 0.55f), new Vector2(180, 180), Vector2.Zero);
        UiBuilder.Image(spinnerRect, content.Art.Spinner(), Palette.Accent).RaycastTarget = false;
        // The component that turns the image is kept so the loading screen can control the
        // animation.
        var spinner = spinnerRect.GameObject.AddComponent<Spinner>();

        var ball = UiBuilder.Placed(overlay, "Ball", new Vector2(0.5f, 0.55f), new Vector2(84, 84), Vector2.Zero);
        UiBuilder.Image(ball, content.Art.GoalIcon(), Color.White).RaycastTarget = false;

        // Hangs from the same anchor but 170 lower, which clears the spinner: that reaches only 90
        // below the centre.
        var labelRect = UiBuilder.Placed(overlay, "Label", new Vector2(0.5f, 0.55f), new Vector2(900, 90), new Vector2(0, -170));
        var label = UiBuilder.Label(labelRect, string.Empty, 46, Palette.Text);

        // The component goes on the overlay, next to the CanvasGroup, so it has the whole screen
        // under its control. The label starts empty and gets its text through this reference.
        var loadingScreen = overlay.GameObject.AddComponent<CLoadingScreen>();
        loadingScreen.label = label;
        loadingScreen.loadingAnimation = spinner;
        return loadingScreen;
    }
}
