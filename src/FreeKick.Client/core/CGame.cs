using FreeKick.Client.Flow;
using FreeKick.Client.Gameplay;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Client.Services;

namespace FreeKick.Client.Core;

/// <summary>
/// The application root: holds one instance of every long-lived service for the whole run and starts them in
/// a fixed order. It creates none of them; the start-up scene wires them in.
/// </summary>
public sealed class CGame : CSingleton<CGame>
{
    /// <summary>No screen runs slower than this, whatever its refresh rate.</summary>
    public const int MIN_FRAME_RATE = 60;

    internal CResources resources = null!;
    internal CSceneManager sceneManager = null!;
    internal CGameMediator gameMediator = null!;
    internal CInputController inputController = null!;
    internal CProfileController profileController = null!;
    internal CServer server = null!;
    internal CPlayerDataManager playerDataManager = null!;
    internal CLoadingScreen loadingScreen = null!;
    internal CCurrencyController currencyController = null!;
    internal CEndpointProvider endpointProvider = null!;
    internal CSaveHandler saveHandler = null!;
    internal CServerWatchdog serverWatchdog = null!;
    internal CAvatarProvider avatarProvider = null!;
    internal CAdManager adManager = null!;
    internal CTimeProvider timeProvider = null!;
    internal CCameraController cameraController = null!;
    internal CNewsManager newsManager = null!;
    internal CBonusManager bonusManager = null!;
    internal CTournamentManager tournamentManager = null!;
    internal CNotificationManager notificationManager = null!;
    internal CAudioManager audioManager = null!;
    internal CFirebase firebase = null!;
    internal CGameVersion gameVersion = null!;
    internal CSettingsController settingsController = null!;
    internal CVibration vibration = null!;

    public CResources Resources => resources;

    public CSceneManager SceneManager => sceneManager;

    public CGameMediator GameMediator => gameMediator;

    public CInputController InputController => inputController;

    public CProfileController ProfileController => profileController;

    public CServer Server => server;

    public CPlayerDataManager PlayerDataManager => playerDataManager;

    public CLoadingScreen LoadingScreen => loadingScreen;

    public CCurrencyController CurrencyController => currencyController;

    /// <summary>
    /// Some services are exposed by interface, while the field keeps the concrete type that Init is
    /// called on.
    /// </summary>
    public IEndpointProvider EndpointProvider => endpointProvider;

    public ISaveHandler SaveHandler => saveHandler;

    public CServerWatchdog ServerWatchdog => serverWatchdog;

    public IAvatarProvider AvatarProvider => avatarProvider;

    public CAdManager AdManager => adManager;

    public ITimeProvider TimeProvider => timeProvider;

    public CCameraController CameraController => cameraController;

    public CNewsManager NewsManager => newsManager;

    public CBonusManager BonusManager => bonusManager;

    public CTournamentManager TournamentManager => tournamentManager;

    public CNotificationManager NotificationManager => notificationManager;

    public CAudioManager AudioManager => audioManager;

    public CFirebase Firebase => firebase;

    public CGameVersion GameVersion => gameVersion;

    public CSettingsController SettingsController => settingsController;

    public CVibration Vibration => vibration;

    /// <summary>Starts every service in order, then hands the application to the game mediator.</summary>
    public void Init()
    {
        resources.Init();
        server.Init(this);
        sceneManager.Init(this);
        gameMediator.Init(this);
        inputController.Init();
        profileController.Init(this);
        playerDataManager.Init(this);
        loadingScreen.Init(this);
        currencyController.Init(this);
        endpointProvider.Init();
        saveHandler.Init();
        serverWatchdog.Init(this);
        avatarProvider.Init(this);
        adManager.Init();
        timeProvider.Init();
        newsManager.Init();
        bonusManager.Init();
        tournamentManager.Init();
        notificationManager.Init();
        audioManager.Init();
        firebase.Init();
        var screen = RequireWorld().Platform.Screen;
        Time.TargetFrameRate = GetTargetFrameRate(screen.RefreshRateNumerator, screen.RefreshRateDenominator);
        CSingleton<CLocalization>.Instance.Init(ELanguage.English);
        playerDataManager.LoadSave();
        // The stored settings (a chosen language, the sound level) take effect before the first screen shows.
        settingsController.Init(this);
        vibration.Init(this);
        gameMediator.ProcessLogin();
    }

    /// <summary>Runs the login flow again (bound to a control or an animation event).</summary>
    public void StartGame() => gameMediator.ProcessLogin();

    /// <summary>The refresh rate truncated to whole frames, but never below 60.</summary>
    public static int GetTargetFrameRate(uint numerator, uint denominator)
    {
        // A zero denominator counts as rate 0, which the minimum then lifts to 60. 143856 / 1000
        // is 143.856 and truncates to 143.
        int rate = denominator == 0 ? 0 : (int)Math.Truncate(numerator / (double)denominator);
        // 60000 / 1001 is about 59.94 and truncates to 59, so the result is 60.
        return rate > MIN_FRAME_RATE ? rate : MIN_FRAME_RATE;
    }
}
