/*
 * Leaves a match in two situations and checks which screen the player lands on: a guest returns to
 * the login, and a signed-in player whose server cannot be reached returns to the lobby under a
 * notice. Both tests play a practice match by script and submit the score, then read the active
 * menus and the state of the game scene. The second swaps the client's main endpoint for a dead
 * address and later puts the old one back.
 */
using System.Net;
using System.Net.Sockets;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.EndToEnd.Tests.Support;
using static FreeKick.EndToEnd.Tests.Support.Steps;

namespace FreeKick.EndToEnd.Tests.Flow;

/// <summary>Every way out of a match lands on a screen: the login for a guest, the lobby (with a notice) when the operator is out of reach.</summary>
public sealed class WayBackTests(TestSandbox stack) : IClassFixture<TestSandbox>
{
    [Fact]
    public void A_guest_leaves_a_practice_match_for_the_login_and_nothing_is_refused_or_logged_as_an_error()
    {
        // Goes through the gateway because its record of requests is what the test reads below.
        using var game = stack.NewGame(viaGateway: true);
        ScriptPlay.Pass(game, Script(WaitFor("CMenuLoginSplash"), Exit()));
        // Marks where the request record and the log stand once the login is shown, so that only
        // what the match adds is judged.
        int before = stack.Gateway.Requests.Count;
        int logged = game.Log.Count;

        // Starts the match directly through the mediator, with nobody signed in.
        game.Root.GameMediator.ProcessGame(EGamePreset.Practice);
        ScriptPlay.Pass(game, Script(Autoplay(), WaitFor("CMenuScore", 240), Autoplay(false), Tap("CMenuScore.buttonSubmit"), WaitFor("CMenuLoginSplash"), Exit()));

        Assert.False(game.Game.Scene.GameObject.ActiveSelf);
        Assert.Equal([(int)EMenu.Login], Menus(game).ActiveMenuIds);
        Assert.DoesNotContain(stack.Gateway.Requests.Skip(before), line => line.Contains(CServerRequestPracticeGame.PATH, StringComparison.Ordinal) || line.Contains(CServerRequestGetProfileData.PATH, StringComparison.Ordinal));
        Assert.DoesNotContain(game.Log.Skip(logged), line => line.StartsWith("Error:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_player_whose_operator_is_out_of_reach_leaves_the_match_for_the_lobby_under_a_notice_that_says_so()
    {
        using var game = stack.NewGame();
        ScriptPlay.Pass(game, Script(
            SignUpToLobby(TestSandbox.NewName("u")),
            Tap("CMenuLobbySection[gameType=Virtual].practice.button"),
            Autoplay(),
            WaitFor("CMenuScore", 240),
            Autoplay(false),
            Exit()));
        string main = game.Main;
        // Port 0 lets the system pick a free port. It is read while the listener still runs and
        // the listener is then stopped, so a connection to it finds nobody listening.
        using var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        int port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        // Changed only after the match has reached the score screen, so it is the submission that
        // meets the dead address.
        game.Root.endpointProvider.endpoints[EEndpoint.Main] = $"https://127.0.0.1:{port}";

        var outcome = ScriptPlay.Pass(game, Script(
            Tap("CMenuScore.buttonSubmit"),
            WaitFor("CMenuFailure", 60),
            Print("CMenuFailure.labelDescription"),
            Exit()));

        // The lobby is already active beneath the notice, before the notice is closed.
        Assert.True(Menus(game).IsMenuActive((int)EMenu.Lobby));
        Assert.False(game.Game.Scene.GameObject.ActiveSelf);
        Assert.Equal(["The server could not be reached. Check your connection and try again."], outcome.Printed);

        // Back in reach, the notice's way on is the lobby as the server knows it.
        game.Root.endpointProvider.endpoints[EEndpoint.Main] = main;
        ScriptPlay.Pass(game, Script(Tap("CMenuFailure.buttonClose"), WaitFor("CMenuLobby"), Exit()));
        Assert.Equal([(int)EMenu.Lobby], Menus(game).ActiveMenuIds);
    }

    private static CMenuManager Menus(GameSession game) => game.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.MenuManager;
}
