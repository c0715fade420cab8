/*
 * Covers what happens to a session when the app is paused, when a sign-in finds an open game, and
 * when a match server accepts a connection but never answers. The tests look at two separate menu
 * managers, one for the menu scene and one for the match scene, since a session can move between
 * the two. The world's pause notification stands for the app going to the background, and frames
 * must be run after it before its effects can be checked. Matches here connect by WebSocket, whose
 * state and last endpoint show whether a game is still attached to its server.
 */
using System.Net;
using System.Net.Sockets;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.EndToEnd.Tests.Support;
using static FreeKick.EndToEnd.Tests.Support.Steps;

namespace FreeKick.EndToEnd.Tests.Flow;

/// <summary>Pausing and resuming, an open game resumed at sign-in, and a resumption whose match server never opens.</summary>
public sealed class SessionFlowTests(TestSandbox stack) : IClassFixture<TestSandbox>
{
    /// <summary>
    /// The gateway path whose POST count shows that a sign-in was sent, including one the player
    /// does not see.
    /// </summary>
    private const string SIGN_IN = "/identity/initiate";

    [Fact]
    public void Pausing_during_a_match_loses_it_with_the_notice_whose_closing_leads_to_the_login()
    {
        using var game = stack.NewGame();
        ScriptPlay.Pass(game, Script(
            SignUpToLobby(TestSandbox.NewName("z")),
            Tap("CMenuLobbyItem[game=Rookie].button"),
            Tap("CMenuVersus.buttonPlay"),
            WaitFor("CMenuFootball"),
            Exit()));
        // The football menu may be up before the socket is open; the pause has to hit a live
        // connection, so the test waits for it if needed.
        Assert.True(game.Root.Server.IsWebSocketActive() || game.RunUntil(game.Root.Server.IsWebSocketActive));

        game.World.NotifyPause(true);
        game.Run(0.1f);
        Assert.True(GameMenus(game).IsMenuActive((int)EMenu.ConnectionLost));
        Assert.False(game.Game.Scene.FootballController.IsGameValid);
        // An emptied endpoint shows that the match was given up and not merely suspended.
        Assert.Equal(string.Empty, game.Root.GameMediator.LastWebSocketEndpoint);

        ScriptPlay.Pass(game, Script(Tap("CMenuConnectionLost.buttonClose"), WaitFor("CMenuLoginSplash"), Exit()));
        Assert.False(game.Profile.TryGetAuthenticationToken(out _));
        // The notice belonged to the match scene's menus, so those must be empty while the menu
        // scene shows the login alone.
        Assert.Empty(GameMenus(game).ActiveMenuIds);
        Assert.Equal([(int)EMenu.Login], Menus(game).ActiveMenuIds);
    }

    [Fact]
    public void Pausing_in_the_menus_changes_nothing_and_resuming_signs_in_again_silently()
    {
        using var game = stack.NewGame(viaGateway: true);
        ScriptPlay.Pass(game, Script(SignUpToLobby(TestSandbox.NewName("y")), Exit()));
        // Kept to prove later that resuming brought a different token and did not just reuse this
        // one.
        game.Profile.TryGetAuthenticationToken(out string before);
        int signIns = stack.Gateway.Count("POST", SIGN_IN);

        game.World.NotifyPause(true);
        game.Run(0.5f);
        Assert.Equal([(int)EMenu.Lobby], Menus(game).ActiveMenuIds);
        Assert.Equal(signIns, stack.Gateway.Count("POST", SIGN_IN));

        game.World.NotifyPause(false);
        // Two waits are needed: right after the resume the profile may not be busy yet, and
        // waiting only for the idle state would pass before the sign-in began.
        Assert.True(game.RunUntil(() => game.Profile.IsBusy));
        Assert.True(game.RunUntil(() => !game.Profile.IsBusy));
        Assert.Equal(signIns + 1, stack.Gateway.Count("POST", SIGN_IN));
        Assert.True(game.Profile.TryGetAuthenticationToken(out string after));
        Assert.NotEqual(before, after);
        Assert.Equal([(int)EMenu.Lobby], Menus(game).ActiveMenuIds);
        Assert.False(game.Root.LoadingScreen.IsLoading());
    }

    [Fact]
    public void A_game_the_server_holds_open_is_resumed_right_after_the_sign_in()
    {
        string name;
        string room;
        // The game is requested directly, without menus, and its player leaves at once, so the
        // server still holds it open when the same name signs in elsewhere.
        using (var elsewhere = stack.NewGame())
        {
            name = elsewhere.SignUp(password: PASSWORD);
            var request = new CServerRequestNewGame(elsewhere.Root.EndpointProvider.GetEndpoint(EEndpoint.Matchmaking), elsewhere.PlayerData.Profile.GetEncryptedPassword(), new CServerRequestNewGame.CRequestBody(180, ECurrency.Virtual));
            var (result, answer) = elsewhere.Call<CServerRequestNewGame, CServerResponseNewGame>(request);
            Assert.True(result.Succeeded, result.Message);
            room = answer!.Server!.Room!;
        }

        using var game = stack.NewGame();
        // No step taps a game; the football menu can only come from the resumption after the
        // login.
        ScriptPlay.Pass(game, Script(LogIn(name), WaitFor("CMenuFootball"), Exit()));

        var mediator = game.Root.GameMediator;
        Assert.Equal(room, mediator.GetActiveGameId());
        Assert.NotEqual(string.Empty, mediator.LastWebSocketEndpoint);
        Assert.True(game.Game.Scene.FootballController.IsGameValid);
        Assert.False(game.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.GameObject.ActiveSelf);
        // The open game has been taken up, so it must not remain to be resumed a second time.
        Assert.Null(game.PlayerData.PlayedGames.OpenGame);
    }

    [Fact]
    public async Task A_resumed_game_whose_match_server_never_opens_is_given_up_after_twenty_one_waits()
    {
        using var game = stack.NewGame();
        ScriptPlay.Pass(game, Script(SignUpToLobby(TestSandbox.NewName("w")), Exit()));
        // Port 0 lets the system choose a free port. The listener takes the TCP connection but
        // never answers the WebSocket handshake, so the opening hangs instead of being refused at
        // once.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        // Accepting starts before the game is requested; awaiting it at the end proves that the
        // client really did connect.
        var accepted = silent.AcceptTcpClientAsync();
        int port = ((IPEndPoint)silent.LocalEndpoint).Port;

        bool matchStarted = false;
        game.Root.GameMediator.RequestOpenGame($"127.0.0.1:{port}/match", "room-that-never-opens", "seed");
        // 23 x 60 frames of 1/60 s make 23 s of game time, enough to pass the 17 s after which the
        // wait is ended.
        for (int frame = 0; frame < 23 * 60; frame++)
        {
            game.Run(1f / 60f);
            // Gathered in each frame, so a match that started briefly and was closed again would
            // still fail the test.
            matchStarted |= GameMenus(game).IsMenuActive((int)EMenu.Football);
        }

        using var client = await accepted;
        Assert.False(matchStarted);
        Assert.False(game.Root.Server.IsWebSocketActive());
        Assert.True(game.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.GameObject.ActiveSelf);
        // In the menu scene the login's watchdog ends the wait after 17 s with the connection-error notice.
        Assert.True(Menus(game).IsMenuActive((int)EMenu.ConnectionError));
        Assert.False(game.Root.LoadingScreen.IsLoading());
    }

    private static CMenuManager Menus(GameSession game) => game.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.MenuManager;

    /// <summary>
    /// Unlike `Menus`, this reads the match scene's own manager, which holds the football menu and
    /// the connection-lost notice.
    /// </summary>
    private static CMenuManager GameMenus(GameSession game) => game.Game.Scene.MenuManager;
}
