using FreeKick.Client.Menus;
using FreeKick.EndToEnd.Tests.Support;
using static FreeKick.EndToEnd.Tests.Support.Steps;

namespace FreeKick.EndToEnd.Tests.Flow;

/// <summary>The match server closes the connection of a match that is over: nothing is lost by it.</summary>
public sealed class ConnectionAfterMatchTests(TestSandbox stack) : IClassFixture<TestSandbox>
{
    [Fact]
    public void A_connection_the_stack_closes_after_the_match_is_over_loses_nothing_and_the_result_follows()
    {
        using var game = stack.NewGame();
        ScriptPlay.Pass(game, Script(
            SignUpToLobby(TestSandbox.NewName("s")),
            PlayToScore(),
            Exit()));
        Assert.True(game.Root.Server.IsWebSocketActive(), "the connection closed before the match was over");

        // The silence the stack allows passes on its clock: it closes the connection, and a few frames after the
        // close run in real time for anything the close would wrongly set off.
        stack.Clock.Advance(stack.Options.AbandonTimeout);
        Assert.True(game.Game.RunRealtime(ScriptPlay.LIMIT, () => !game.Root.Server.IsWebSocketActive()), "the stack did not close the connection");
        game.Game.RunRealtime(TimeSpan.FromSeconds(1));

        Assert.False(game.Game.Scene.MenuManager.IsMenuActive((int)EMenu.ConnectionLost));
        Assert.True(game.Profile.TryGetAuthenticationToken(out _));
        var outcome = ScriptPlay.Pass(game, Script(Tap("CMenuScore.buttonSubmit"), WaitFor("CMenuGameResult"), Print("CMenuGameResult.ShownState"), Exit()));
        Assert.Equal(["SearchingForOpponent"], outcome.Printed);
    }
}
