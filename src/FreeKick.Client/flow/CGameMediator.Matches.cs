using System.Collections;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.Engine;

namespace FreeKick.Client.Flow;

/// <summary>Starting matches, resuming an open one, and the ways back from the game scene.</summary>
public sealed partial class CGameMediator
{
    /// <summary>How often a resumed game looks for its open connection before it gives up (one second apart).</summary>
    public const int OPEN_GAME_WAITS = 21;

    private readonly WaitForSeconds openGameWait = new(1f);

    /// <summary>
    /// Asks matchmaking for a one-against-one game of the offer. Ignored while the loading screen is busy (a second
    /// tap); a balance below the fee opens the insufficient-funds dialog and sends nothing.
    /// </summary>
    public void RequestGame(EGame game)
    {
        if (loadingScreen.IsLoading())
        {
            return;
        }

        var config = GetConfig(game);
        if (config is null)
        {
            Log.Error($"There is no game offer {game}.");
            return;
        }

        if (!playerDataManager.Currency.HasCurrency(config.Fee))
        {
            GetMenuManager()?.OpenMenuInsufficientFunds();
            return;
        }

        activeTournamentId = string.Empty;
        var loading = StartLoading(true);
        server.Send<CServerRequestNewGame, CServerResponseNewGame>(
            new CServerRequestNewGame(endpointProvider.GetEndpoint(CServerRequestNewGame.ENDPOINT), GetEncryptedPassword(), new CServerRequestNewGame.CRequestBody(config.Prize.Value, config.Currency)),
            response =>
            {
                ProcessNewGame(response.Server?.Endpoint ?? string.Empty, response.Server?.Room ?? string.Empty);
                activeSeed = response.Seed ?? string.Empty;
                GetMenuManager()?.OpenMenuVersus(game);
                loading.SetLoading(false);
            },
            (state, message) =>
            {
                loading.SetLoading(false);
                GetMenuManager()?.OpenMenuFailure(GAME_FAILURE_KEY, state, message, () => RequestGame(game));
            });
    }

    /// <summary>
    /// Joins the tournament and opens its match. Ignored while the loading screen is busy; a real-money balance
    /// below the fee opens the insufficient-funds dialog. A tournament the manager does not hold has no fee here:
    /// the server decides. A refused join hands the server's reason to <paramref name="onFail"/>.
    /// </summary>
    public void RequestTournament(string id, Action<string>? onFail = null)
    {
        if (loadingScreen.IsLoading())
        {
            return;
        }

        var tournament = tournamentManager.GetTournament(id);
        if (!playerDataManager.Currency.HasCurrency(tournament.Money(tournament.Fee)))
        {
            GetMenuManager()?.OpenMenuInsufficientFunds();
            return;
        }

        activeTournamentId = id;
        var loading = StartLoading(true);
        server.Send<CServerRequestJoinTournament, CServerResponseJoinTournament>(
            new CServerRequestJoinTournament(endpointProvider.GetEndpoint(CServerRequestJoinTournament.ENDPOINT), GetEncryptedPassword(), new CServerRequestJoinTournament.CRequestBody { Id = id }),
            response =>
            {
                ProcessNewGame(response.Server?.Endpoint ?? string.Empty, response.Server?.Room ?? string.Empty);
                activeSeed = response.Seed ?? string.Empty;
                GetMenuManager()?.OpenMenuVersus(id);
                loading.SetLoading(false);
            },
            (_, message) =>
            {
                activeTournamentId = string.Empty;
                loading.SetLoading(false);
                onFail?.Invoke(message);
            });
    }

    /// <summary>
    /// Rejoins a game the server still holds open: connects, then starts the match as soon as the connection is
    /// open. After <see cref="OPEN_GAME_WAITS"/> one-second waits without it the resumption is given up: the
    /// overlay ends, the match server's address is forgotten and the player is told.
    /// </summary>
    public void RequestOpenGame(string endpoint, string room, string seed)
    {
        var loading = StartLoading(true);
        ProcessNewGame(endpoint, room);
        activeSeed = seed ?? string.Empty;
        StartRoutine(WaitForOpenGame(loading));
    }

    /// <summary>Starts a match in the game scene (loading it first if needed) with the stored seed.</summary>
    public void ProcessGame(EGamePreset type)
    {
        if (sceneManager.IsSceneLoaded(EScene.Game))
        {
            StartMatch(type);
            return;
        }

        sceneManager.LoadScene(EScene.Game, () => StartMatch(type));
    }

    /// <summary>The replay document of one of the player's decided games; the loading overlay shows only when <paramref name="isLoading"/>.</summary>
    public void RequestReplay(string gameId, Action<CServerResponseGetReplay>? onComplete, Action<string>? onFail, bool isLoading)
    {
        var loading = StartLoading(isLoading);
        server.Send<CServerRequestGetReplay, CServerResponseGetReplay>(
            new CServerRequestGetReplay(endpointProvider.GetEndpoint(CServerRequestGetReplay.ENDPOINT), gameId),
            response =>
            {
                loading.SetLoading(false);
                onComplete?.Invoke(response);
            },
            (_, message) =>
            {
                loading.SetLoading(false);
                onFail?.Invoke(message);
            });
    }

    /// <summary>
    /// Watches one of the player's decided games again: its document fetched, then played in the game scene with
    /// the player's shots first. Leaving the playback returns to the menus, where <paramref name="reopen"/> opens
    /// what the player came from. A document that does not come shows the connection notice.
    /// </summary>
    public void WatchGame(string gameId, Action<CMenuManager>? reopen)
    {
        RequestReplay(gameId, document =>
        {
            string player = playerDataManager.Profile.Username;
            var seats = (document.Players ?? Array.Empty<CServerResponseGetReplay.CPlayer>())
                .OrderBy(seat => string.Equals(seat.Id, player, StringComparison.Ordinal) ? 0 : 1)
                .ToArray();
            if (seats.Length == 0)
            {
                Log.Error($"The replay of game {gameId} has no players.");
                return;
            }

            ProcessReplay(document.ToReplay(seats), () =>
            {
                if (SwitchToMenuScene() is { } manager)
                {
                    reopen?.Invoke(manager);
                }
            });
        },
        message =>
        {
            Log.Warning($"The replay of game {gameId} did not come: {message}");
            GetMenuManager()?.OpenMenuConnectionError(null);
        },
        true);
    }

    /// <summary>
    /// Plays a match again in the game scene (loading it first if needed), with its playback menu over the pitch.
    /// Leaving the playback stops it; <paramref name="onClose"/> then takes the player on.
    /// </summary>
    public void ProcessReplay(CFootballReplay replay, Action? onClose)
    {
        if (sceneManager.IsSceneLoaded(EScene.Game))
        {
            StartReplay(replay, onClose);
            return;
        }

        sceneManager.LoadScene(EScene.Game, () => StartReplay(replay, onClose));
    }

    /// <summary>
    /// The player leaves the score screen. The match server's address is forgotten first, so that the
    /// disconnection that follows is not taken for a lost match. With the refreshed profile the player goes to the
    /// lobby (with the result on top when the played game is in it) or back to the tournament. Every way lands on
    /// a screen: a guest (or a player whose sign-in has ended) on the login, and a player whose profile does not
    /// come in the lobby, with a notice.
    /// </summary>
    public void ReturnToMenuFromGame(SGamePreset preset)
    {
        lastWebSocketEndpoint = string.Empty;
        if (sessionEnded || !profileController.TryGetAuthenticationToken(out _))
        {
            ReturnToLogin();
            return;
        }

        // The profile and the way to the lobby (or the tournament) are asked for at once, under one wait that
        // covers the menus until both have answered.
        var manager = SwitchToMenuScene();
        if (manager is null)
        {
            return;
        }

        bool isProfileFetched = false;
        string? profileFailure = null;
        int waiting = 2;
        var way = new CLoadingComponent();
        void Answered()
        {
            if (--waiting > 0)
            {
                return;
            }

            way.SetLoading(false);
            if (sessionEnded)
            {
                return;
            }

            if (!isProfileFetched)
            {
                manager.OpenMenuFailure(RESULT_FAILURE_KEY, CFailureText.Describe(CSingleton<CLocalization>.Instance, profileFailure));
            }
            else if (string.IsNullOrEmpty(activeTournamentId))
            {
                ShowPlayedGame(preset, manager);
            }
            else
            {
                RequestProfileData(null, null, false);
            }
        }

        RequestProfileData(
            () =>
            {
                isProfileFetched = true;
                Answered();
            },
            message =>
            {
                profileFailure = message;
                Answered();
            },
            false);
        if (string.IsNullOrEmpty(activeTournamentId))
        {
            manager.OpenMenuLobby(true, null, Answered);
        }
        else
        {
            // Should the board not come, the player lands in the lobby rather than on an empty scene.
            manager.OpenMenuTournament(activeTournamentId, Answered, () => manager.OpenMenuLobby(false, null, Answered));
        }

        way.SetLoading(true);
        loadingScreen.Show(way);
    }

    /// <summary>Back from the kicker customization: the club may have changed, so the lobby's odds follow.</summary>
    public void ReturnToMenu()
    {
        var manager = SwitchToMenuScene();
        manager?.GetMenu<CMenuLobby>((int)EMenu.Lobby)?.UpdatePanel();
    }

    /// <summary>Opens the kicker customization in the game scene (loading it first if needed).</summary>
    public void ProcessCustomize()
    {
        if (!sceneManager.IsSceneLoaded(EScene.Game))
        {
            sceneManager.LoadScene(EScene.Game, ProcessCustomize);
            return;
        }

        var gameScene = sceneManager.GetScene<CSceneGame>(EScene.Game)!;
        sceneManager.GetScene<CSceneMenu>(EScene.Menu)?.SetState(false);
        gameScene.SetState(true);
        gameScene.FootballCustomizeMediator.Open();
    }

    private void ShowPlayedGame(SGamePreset preset, CMenuManager manager)
    {
        if (preset.Type == EGamePreset.Battle && playerDataManager.PlayedGames.TryGetGame(activeGameId, out var played))
        {
            manager.OpenMenuGameResult(played, true);
        }

        RequestProfileData(null, null, false);
    }

    /// <summary>Connects to the match server and asks for the room; the message waits until the socket is open.</summary>
    private void ProcessNewGame(string endpoint, string room)
    {
        profileController.TryGetMatchmakingToken(out string token);
        server.ConnectWebSocket("wss://" + endpoint + "?auth=" + token);
        lastWebSocketEndpoint = endpoint;
        activeGameId = room;
        activeOpponentName = string.Empty;
        server.Send(new CWebSocketRequestConnectRoom(room, applicationValue));
    }

    private IEnumerator WaitForOpenGame(CLoadingComponent loading)
    {
        for (int wait = 0; ; wait++)
        {
            if (server.IsWebSocketActive())
            {
                loading.SetLoading(false);
                ProcessGame(EGamePreset.Battle);
                yield break;
            }

            if (wait == OPEN_GAME_WAITS)
            {
                Log.Warning("The open game's connection did not open; it is not resumed.");
                // Forgotten first, so that dropping the attempt is not taken for a lost match.
                lastWebSocketEndpoint = string.Empty;
                server.DisconnectWebSocket();
                loading.SetLoading(false);
                GetMenuManager()?.OpenMenuFailure(OPEN_GAME_FAILURE_KEY, CFailureText.Describe(CSingleton<CLocalization>.Instance, null));
                yield break;
            }

            yield return openGameWait;
        }
    }

    private void StartMatch(EGamePreset type)
    {
        var menuScene = sceneManager.GetScene<CSceneMenu>(EScene.Menu);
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

    private void StartReplay(CFootballReplay replay, Action? onClose)
    {
        var gameScene = sceneManager.GetScene<CSceneGame>(EScene.Game);
        if (gameScene is null)
        {
            Log.Error("The game scene is not there to play a match again in.");
            return;
        }

        var menuScene = sceneManager.GetScene<CSceneMenu>(EScene.Menu);
        menuScene?.MenuManager.CloseAllMenus();
        menuScene?.SetState(false);
        gameScene.MenuManager.CloseAllMenus();
        gameScene.SetState(true);
        gameScene.FootballController.StartReplay(replay);
        gameScene.MenuManager.OpenMenuReplay(replay, () =>
        {
            gameScene.FootballController.StopReplay();
            onClose?.Invoke();
        });
    }

    /// <summary>Closes the game scene's menus, deactivates it and activates the menu scene; its manager, if there is one.</summary>
    private CMenuManager? SwitchToMenuScene()
    {
        var gameScene = sceneManager.GetScene<CSceneGame>(EScene.Game);
        gameScene?.MenuManager.CloseAllMenus();
        gameScene?.SetState(false);
        var menuScene = sceneManager.GetScene<CSceneMenu>(EScene.Menu);
        menuScene?.SetState(true);
        return menuScene?.MenuManager;
    }

    private static CConfigGame? GetConfig(EGame type) => CSingleton<CGame>.Instance.Resources.Games.GetConfig(type);
}
