using System.Security.Cryptography;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Engine;

namespace FreeKick.Client.Flow;

/// <summary>
/// The application's flow: which scene is active, which menu opens next, which server call runs, and the few
/// values that tie the menus, the server and a running match together. Every operation that waits shows a
/// loading component of its own and ends it in each of its callbacks.
/// </summary>
public sealed partial class CGameMediator : Behaviour, IServerListener
{
    /// <summary>The answer of the profile request that refuses this build of the application.</summary>
    public const string INVALID_VERSION_MESSAGE = "Invalid app version";

    public const string DELETE_USER_FAILURE_KEY = "Menu.Failure.DeleteUser";
    public const string GAME_FAILURE_KEY = "Menu.Failure.Game";
    public const string RESULT_FAILURE_KEY = "Menu.Failure.Result";
    public const string OPEN_GAME_FAILURE_KEY = "Menu.Failure.OpenGame";
    public const string SESSION_ENDED_KEY = "Menu.Failure.SessionEnded";
    public const string ADVERT_REWARD_FAILURE_KEY = "Menu.Failure.AdvertReward";

    /// <summary>Scene data: start-up artwork that goes once the login screen is first shown.</summary>
    internal GameObject[] temporaryObjects = Array.Empty<GameObject>();

    /// <summary>Deployment setting: the application value the room message carries (shared with the match server).</summary>
    internal string applicationValue = string.Empty;

    private CSceneManager sceneManager = null!;
    private CServer server = null!;
    private CLoadingScreen loadingScreen = null!;
    private CProfileController profileController = null!;
    private CPlayerDataManager playerDataManager = null!;
    private CTournamentManager tournamentManager = null!;
    private CGameVersion gameVersion = null!;
    private IEndpointProvider endpointProvider = null!;
    private ITimeProvider timeProvider = null!;
    private readonly CLoadingComponent startupLoading = new();
    private string activeGameId = string.Empty;

    // The opponent the match server named for the room, when one was seated before the player.
    private string activeOpponentName = string.Empty;

    /// <summary>The tournament being played; empty for a one-against-one game. Decides where a match returns to.</summary>
    internal string activeTournamentId = string.Empty;

    /// <summary>The round seed handed to the match controller when the next match starts.</summary>
    internal string activeSeed = string.Empty;

    /// <summary>
    /// The match-server address of the online match in progress; empty when none is. While it is set, every end
    /// of the match connection is a lost match.
    /// </summary>
    internal string lastWebSocketEndpoint = string.Empty;

    /// <summary>The match-server address of the online match in progress, or the empty text.</summary>
    public string LastWebSocketEndpoint => lastWebSocketEndpoint;

    public string ActiveSeed => activeSeed;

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

    /// <summary>Shows the login screen (loading the menu scene first when needed) and signs a returning player in.</summary>
    public void ProcessLogin()
    {
        if (sceneManager.IsSceneLoaded(EScene.Menu))
        {
            OpenLogin();
            return;
        }

        // The overlay covers the start until the first screen is ready to take the player.
        startupLoading.SetLoading(true);
        loadingScreen.Show(startupLoading);
        sceneManager.LoadScene(EScene.Menu, OpenLogin);
    }

    /// <summary>
    /// Asks the server for the game settings. Under maintenance the maintenance notice opens with the server's
    /// message and <paramref name="onMaintenance"/> runs; otherwise <paramref name="onSuccess"/>. A failed request
    /// runs <paramref name="onFail"/> with the server layer's failure text, when given; the screen stays where it was.
    /// </summary>
    public void CheckMaintenance(Action? onSuccess, Action? onMaintenance, Action<string>? onFail = null)
    {
        var loading = StartLoading(true);
        server.Send<CServerRequestGameSettings, CServerResponseGameSettings>(
            new CServerRequestGameSettings(endpointProvider.GetEndpoint(CServerRequestGameSettings.ENDPOINT)),
            response =>
            {
                if (response.Maintenance is { IsActive: true } maintenance)
                {
                    GetMenuManager()?.OpenMenuMaintenance(maintenance.Message ?? string.Empty);
                    onMaintenance?.Invoke();
                }
                else
                {
                    onSuccess?.Invoke();
                }

                loading.SetLoading(false);
            },
            (_, message) =>
            {
                loading.SetLoading(false);
                onFail?.Invoke(message);
            });
    }

    /// <summary>
    /// Fetches the profile document; the listeners (player data, notifications) have taken it when the callbacks
    /// run. The loading overlay shows only when <paramref name="isLoading"/>.
    /// </summary>
    public void RequestProfileData(Action? onComplete, Action<string>? onFail, bool isLoading)
    {
        var loading = StartLoading(isLoading);
        server.Send<CServerRequestGetProfileData, CServerResponseGetProfileData>(
            CServerRequestGetProfileData.ForProfile(endpointProvider.GetEndpoint(EEndpoint.Main), playerDataManager.Profile, gameVersion.GetVersion()),
            _ =>
            {
                onComplete?.Invoke();
                loading.SetLoading(false);
            },
            (_, message) =>
            {
                if (message == INVALID_VERSION_MESSAGE)
                {
                    ProcessInvalidVersion();
                }

                onFail?.Invoke(message);
                loading.SetLoading(false);
            });
    }

    /// <summary>Refreshes the tournament list with the loading overlay shown.</summary>
    public void RequestTournamentData(Action? onComplete, Action? onFail) =>
        tournamentManager.RefreshTournaments(onComplete, onFail, showLoading: true);

    /// <summary>Fetches the waiting time between two adverts; it reaches the player data through the listener.</summary>
    public void RequestAdCooldown(Action? onComplete, Action<string>? onFail)
    {
        var loading = StartLoading(true);
        server.Send<CServerRequestGetAdCooldown, CServerResponseGetAdCooldown>(
            new CServerRequestGetAdCooldown(endpointProvider.GetEndpoint(CServerRequestGetAdCooldown.ENDPOINT)),
            _ =>
            {
                onComplete?.Invoke();
                loading.SetLoading(false);
            },
            (_, message) =>
            {
                onFail?.Invoke(message);
                loading.SetLoading(false);
            });
    }

    /// <summary>Books a watched rewarded advert; the watch time is kept at once, the new balance comes with the profile.</summary>
    public void WatchAd(EAdvertisement type)
    {
        playerDataManager.Advertisement.SetAdWatchTime(type, timeProvider.GetGlobalTime() * 1000);
        server.Send<CServerRequestWatchAd, CServerResponseWatchAd>(
            new CServerRequestWatchAd(endpointProvider.GetEndpoint(CServerRequestWatchAd.ENDPOINT)),
            _ => RequestProfileData(null, null, false),
            (state, message) => GetMenuManager()?.OpenMenuFailure(ADVERT_REWARD_FAILURE_KEY, state, message));
    }

    /// <summary>After the login menu fetched the profile: the main panel and the lobby, or the tutorial first.</summary>
    public void OpenLobby(bool isFirstOpen)
    {
        if (!sceneManager.IsSceneLoaded(EScene.Menu))
        {
            sceneManager.LoadScene(EScene.Menu, () => OpenLobby(isFirstOpen));
            return;
        }

        sessionEnded = false;
        var scene = sceneManager.GetScene<CSceneMenu>(EScene.Menu)!;
        scene.MainPanel.SetState(true);
        if (!isFirstOpen)
        {
            scene.MenuManager.OpenMenuLobby(true, null);
            return;
        }

        scene.MenuManager.OpenMenuTutorial(() => scene.MenuManager.OpenMenuLobby(true, null));
    }

    public void ProcessResponse(IServerResponse response)
    {
    }

    /// <summary>The match server's confirmation of the room: its id signs the match's messages from now on.</summary>
    public void ProcessResponse(IWebSocketResponse? response)
    {
        if (response is CWebSocketResponseConnectRoom { Message.RoomId: { } roomId } room)
        {
            activeGameId = roomId;
            activeOpponentName = room.Message.OpponentName ?? string.Empty;
        }
    }

    /// <summary>
    /// The opponent of the one-against-one game being played, as far as it is known: the name the match server or
    /// the latest profile document gave (empty while nobody is matched), and their score once their match is over.
    /// False outside such a game (practice, a tournament).
    /// </summary>
    public bool TryGetActiveOpponent(out string name, out int score, out bool hasScore)
    {
        name = string.Empty;
        score = 0;
        hasScore = false;
        if (activeGameId.Length == 0 || activeTournamentId.Length > 0 || lastWebSocketEndpoint.Length == 0)
        {
            return false;
        }

        name = activeOpponentName;
        if (playerDataManager.PlayedGames.TryGetGame(activeGameId, out var game))
        {
            name = game.OpponentName.Length > 0 ? game.OpponentName : name;
            (score, hasScore) = (game.OpponentScore, game.HasOpponentScore);
        }

        return true;
    }

    /// <summary>The room id of the current or last online match.</summary>
    public string GetActiveGameId() => activeGameId;

    public string GetActiveTournamentId() => activeTournamentId;

    /// <summary>Deletes the account on the server, then logs out; a refusal is told, with a way to try again.</summary>
    public void DeleteUser()
    {
        var loading = StartLoading(true);
        server.Send<CServerRequestDeleteUser, CServerResponseDeleteUser>(
            new CServerRequestDeleteUser(endpointProvider.GetEndpoint(CServerRequestDeleteUser.ENDPOINT)),
            _ =>
            {
                LogOut(null);
                loading.SetLoading(false);
            },
            (state, message) =>
            {
                loading.SetLoading(false);
                GetMenuManager()?.OpenMenuFailure(DELETE_USER_FAILURE_KEY, state, message, DeleteUser);
            });
    }

    private CMenuManager? GetMenuManager() => sceneManager.GetScene<CSceneMenu>(EScene.Menu)?.MenuManager;

    /// <summary>A wait of its own; shown on the overlay only when <paramref name="show"/>.</summary>
    private CLoadingComponent StartLoading(bool show)
    {
        var loading = new CLoadingComponent();
        if (show)
        {
            loading.SetLoading(true);
            loadingScreen.Show(loading);
        }

        return loading;
    }

    /// <summary>The stored password under the server's current key; none when the key cannot be read (the server refuses then).</summary>
    private string GetEncryptedPassword()
    {
        try
        {
            return playerDataManager.Profile.GetEncryptedPassword();
        }
        catch (CryptographicException)
        {
            return string.Empty;
        }
    }

    private void OpenLogin()
    {
        var manager = GetMenuManager();
        if (manager is null)
        {
            Log.Error("The menu scene is not there to show the login in.");
            startupLoading.SetLoading(false);
            return;
        }

        manager.OpenMenuLogin(menu =>
        {
            ReleaseTemporaryObjects();
            startupLoading.SetLoading(false);
            var profile = playerDataManager.Profile;
            if (profile.Username.Length > 0 && profile.Password.Length > 0)
            {
                string encrypted;
                try
                {
                    encrypted = profile.GetEncryptedPassword();
                }
                catch (CryptographicException)
                {
                    encrypted = string.Empty;
                }

                menu.ProcessLogin(profile.Username, profile.Password, encrypted, automatic: true);
            }
        });
    }

    /// <summary>The refused version: the version page, when the menu scene carries one.</summary>
    private void ProcessInvalidVersion()
    {
        Log.Warning("The server refuses this version of the application.");
        GetMenuManager()?.OpenMenuVersion();
    }

    private void ReleaseTemporaryObjects()
    {
        foreach (var obj in temporaryObjects)
        {
            if (obj is not null && !obj.IsDestroyed)
            {
                Destroy(obj);
            }
        }

        temporaryObjects = Array.Empty<GameObject>();
    }
}
