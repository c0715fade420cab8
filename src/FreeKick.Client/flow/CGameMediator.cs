using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Engine;

namespace FreeKick.Client.Flow;

/// <summary>The application's flow: which scene is active, which menu opens next, which server call runs.</summary>
public sealed partial class CGameMediator : Behaviour, IServerListener
{
    internal GameObject[] temporaryObjects = Array.Empty<GameObject>();
    private CSceneManager? sceneManager;
    private CServer? server;
    private CLoadingScreen? loadingScreen;
    private CProfileController? profileController;
    private CPlayerDataManager? playerDataManager;
    private CTournamentManager? tournamentManager;
    private CGameVersion? gameVersion;
    private IEndpointProvider? endpointProvider;
    private ITimeProvider? timeProvider;
    private readonly CLoadingComponent startupLoading = new();
    private string activeGameId = string.Empty;

    /// <summary>The tournament being played; empty for a one-against-one game. Decides where a match returns to.</summary>
    internal string activeTournamentId = string.Empty;

    /// <summary>The round seed handed to the match controller when the next match starts.</summary>
    internal string activeSeed = string.Empty;

    /// <summary>
    /// The match-server address of the online match in progress; empty when none is. While it is set, every end
    /// of the match connection is a lost match.
    /// </summary>
    internal string lastWebSocketEndpoint = string.Empty;

    public void Init(CGame game)
    {
        sceneManager = game.SceneManager;
        server = game.Server;
        loadingScreen = game.LoadingScreen;
        profileController = game.ProfileController;
        playerDataManager = game.PlayerDataManager;
        tournamentManager = game.TournamentManager;
        gameVersion = game.GameVersion;
        endpointProvider = game.EndpointProvider;
        timeProvider = game.TimeProvider;
        server.RegisterListener(this);
    }

    /// <summary>Loads the menu scene if needed, then hands over to the login screen.</summary>
    public void ProcessLogin()
    {
        if (sceneManager!.IsSceneLoaded(EScene.Menu))
        {
            OpenLogin();
            return;
        }

        // The overlay covers the start until the first screen is ready to take the player.
        startupLoading.SetLoading(true);
        loadingScreen!.Show(startupLoading);
        sceneManager.LoadScene(EScene.Menu, OpenLogin);
    }

    /// <summary>
    /// Fetches the profile document; the listeners (player data, notifications) have taken it when the callbacks
    /// run. The loading overlay shows only when <paramref name="isLoading"/>.
    /// </summary>
    public void RequestProfileData(Action? onComplete, Action<string>? onFail, bool isLoading)
    {
        var loading = new CLoadingComponent();
        if (isLoading)
        {
            loading.SetLoading(true);
            loadingScreen!.Show(loading);
        }

        server!.Send<CServerRequestGetProfileData, CServerResponseGetProfileData>(
            CServerRequestGetProfileData.ForProfile(endpointProvider!.GetEndpoint(EEndpoint.Main), playerDataManager!.Profile, gameVersion!.GetVersion()),
            _ =>
            {
                onComplete?.Invoke();
                loading.SetLoading(false);
            },
            (_, message) =>
            {
                // The version screen that an "Invalid app version" answer opens comes with the menus.
                onFail?.Invoke(message);
                loading.SetLoading(false);
            });
    }

    public void ProcessResponse(IServerResponse response)
    {
    }

    /// <summary>The match server's confirmation of the room: its id signs the match's messages from now on.</summary>
    public void ProcessResponse(IWebSocketResponse? response)
    {
        if (response is CWebSocketResponseConnectRoom { Message.RoomId: { Length: > 0 } roomId })
        {
            activeGameId = roomId;
        }
    }

    /// <summary>The room id of the current or last online match.</summary>
    public string GetActiveGameId() => activeGameId;

    public string GetActiveTournamentId() => activeTournamentId;

    /// <summary>Starts a match in the game scene (loading it first if needed) with the stored seed.</summary>
    public void ProcessGame(EGamePreset type)
    {
        if (sceneManager!.IsSceneLoaded(EScene.Game))
        {
            StartMatch(type);
            return;
        }

        sceneManager.LoadScene(EScene.Game, () => StartMatch(type));
    }

    /// <summary>
    /// The player leaves the score screen. The match server's address is forgotten first, so that the
    /// disconnection that follows is not taken for a lost match. The profile refresh and the lobby come with
    /// sign-in; until then the player goes back to the menu scene.
    /// </summary>
    public void ReturnToMenuFromGame(SGamePreset preset)
    {
        lastWebSocketEndpoint = string.Empty;
        var gameScene = sceneManager!.GetScene<CSceneGame>(EScene.Game);
        gameScene?.MenuManager.CloseAllMenus();
        gameScene?.SetState(false);
        sceneManager.GetScene<CSceneMenu>(EScene.Menu)?.SetState(true);
    }

    /// <summary>Called whenever the match connection ends; only a match in progress is lost by it.</summary>
    public void DisconnectGame()
    {
        if (string.IsNullOrEmpty(lastWebSocketEndpoint))
        {
            return;
        }

        lastWebSocketEndpoint = string.Empty;
        var gameScene = sceneManager?.GetScene<CSceneGame>(EScene.Game);
        if (gameScene is not null)
        {
            gameScene.FootballController.ReleaseGame();
            gameScene.FootballController.MarkGameAsInvalid();
        }

        // The connection-lost notice on the game scene comes with that menu.
    }

    private void StartMatch(EGamePreset type)
    {
        var menuScene = sceneManager!.GetScene<CSceneMenu>(EScene.Menu);
        menuScene?.MenuManager.CloseAllMenus();
        menuScene?.SetState(false);
        var gameScene = sceneManager.GetScene<CSceneGame>(EScene.Game);
        if (gameScene is null)
        {
            Log.Error("The game scene is not there to start a match in.");
            return;
        }

        gameScene.SetState(true);
        gameScene.FootballController.StartGame(new SGamePreset(type, activeSeed));
    }

    private void OpenLogin()
    {
        // The login screen arrives with the sign-in work; until it exists the start-up wait stays open and the
        // overlay's own time limit ends it.
    }

    private void ReleaseTemporaryObjects()
    {
        foreach (var obj in temporaryObjects)
        {
            Destroy(obj);
        }
    }
}
