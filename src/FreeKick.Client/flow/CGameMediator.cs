using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Engine;

namespace FreeKick.Client.Flow;

/// <summary>The application's flow: which scene is active, which menu opens next, which server call runs.</summary>
public sealed class CGameMediator : Behaviour, IServerListener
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

    /// <summary>Called whenever the match connection ends; only a match in progress is lost by it.</summary>
    public void DisconnectGame()
    {
        if (string.IsNullOrEmpty(lastWebSocketEndpoint))
        {
            return;
        }

        lastWebSocketEndpoint = string.Empty;

        // Ending the running match and the connection-lost notice on the game scene come with the match
        // controller and that menu.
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
