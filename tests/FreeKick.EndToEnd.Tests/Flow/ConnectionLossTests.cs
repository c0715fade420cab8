/*
 * Lets the stack close the connection of a silent match and checks which scene and menus are left
 * and that no match goes on. One test goes through the play button and on to the login, the other
 * stays on the versus screen until its countdown is cut off. Both wait with realtime on, because
 * the close comes from the stack and not from the game's own frames.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.EndToEnd.Tests.Support;
using static FreeKick.EndToEnd.Tests.Support.Steps;

namespace FreeKick.EndToEnd.Tests.Flow;

/// <summary>The match server closes a match that went silent: the player sees the notice and signs in again.</summary>
public sealed class ConnectionLossTests(QuietSandbox stack) : IClassFixture<QuietSandbox>
{
    [Fact]
    public void A_match_the_stack_closes_ends_in_the_connection_lost_notice_and_then_the_login()
    {
        using var game = stack.NewGame();
        string name = TestSandbox.NewName("q");
        ScriptPlay.Pass(game, Script(
            SignUpToLobby(name),
            Tap("CMenuLobbyItem[game=Rookie].button"),
            Tap("CMenuVersus.buttonPlay"),
            WaitFor("CMenuConnectionLost", 30),
            Exit()), realtime: true);

        // By the time the notice shows, the match, the remembered endpoint and the socket must all
        // be gone.
        Assert.False(game.Game.Scene.FootballController.IsGameValid);
        Assert.Equal(string.Empty, game.Root.GameMediator.LastWebSocketEndpoint);
        Assert.False(game.Root.Server.IsWebSocketActive());

        var outcome = ScriptPlay.Pass(game, Script(Tap("CMenuConnectionLost.buttonClose"), WaitFor("CMenuLoginSplash"), Print("CMenuLoginSplash.buttonLogin"), Exit()));
        Assert.Equal(["Log in or sign up"], outcome.Printed);
        Assert.False(game.Profile.TryGetAuthenticationToken(out _));
        // The pitch scene has no menu left while the menu scene is active again: closing the
        // notice switches scenes.
        Assert.Empty(game.Game.Scene.MenuManager.ActiveMenuIds);
        Assert.True(game.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.GameObject.ActiveSelf);
        // The stored name and password stay: the player signs in again with them.
        Assert.Equal(name, game.PlayerData.Profile.Username);
    }

    [Fact]
    public void A_connection_closed_while_the_versus_screen_counts_down_shows_the_notice_over_the_pitch_and_starts_no_match()
    {
        using var game = stack.NewGame();
        ScriptPlay.Pass(game, Script(SignUpToLobby(TestSandbox.NewName("v")), Tap("CMenuLobbyItem[game=Rookie].button"), WaitFor("CMenuVersus"), Exit()));
        // The wait goes on after the notice, so that a countdown still running would have time to
        // start a match.
        ScriptPlay.Pass(game, Script(WaitFor("CMenuConnectionLost", 30), Wait(14), Exit()), realtime: true);

        var menuScene = game.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!;
        Assert.False(menuScene.GameObject.ActiveSelf);
        Assert.Empty(menuScene.MenuManager.ActiveMenuIds);
        Assert.True(game.Game.Scene.GameObject.ActiveSelf);
        // The countdown stopped with the versus screen: no match began behind the notice.
        Assert.Equal([(int)EMenu.ConnectionLost], game.Game.Scene.MenuManager.ActiveMenuIds);
        Assert.False(game.Game.Scene.FootballController.IsGameValid);
    }
}
