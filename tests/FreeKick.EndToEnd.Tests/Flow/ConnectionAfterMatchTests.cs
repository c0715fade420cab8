using FreeKick.Client.Menus;
using FreeKick.EndToEnd.Tests.Support;
using static FreeKick.EndToEnd.Tests.Support.Steps;

namespace FreeKick.EndToEnd.Tests.Flow;

/// <summary>The match server closes the connection of a match that is over: nothing is lost by it.</summary>
public sealed class ConnectionAfterMatchTests(PatientQuietSandbox stack) : IClassFixture<PatientQuietSandbox>
{
    [Fact]
    public void A_connection_the_stack_closes_after_the_match_is_over_loses_nothing_and_the_result_follows()
    {
        using var game = stack.NewGame();
        ScriptPlay.Pass(game, Script(
            SignUpToLobby(TestSandbox.NewName("s")),
            PlayToScore(),
            Exit()));
        // The stack closes the silent connection some real seconds later; the frames follow real time meanwhile,
        // as the window's would, and a few more run after the close for anything it would wrongly set off.
        Assert.True(game.Game.RunRealtime(ScriptPlay.LIMIT, () => !game.Root.Server.IsWebSocketActive()), "the stack did not close the connection");
        game.Game.RunRealtime(TimeSpan.FromSeconds(1));

        Assert.False(game.Game.Scene.MenuManager.IsMenuActive((int)EMenu.ConnectionLost));
        Assert.True(game.Profile.TryGetAuthenticationToken(out _));
        var outcome = ScriptPlay.Pass(game, Script(Tap("CMenuScore.buttonSubmit"), WaitFor("CMenuGameResult"), Print("CMenuGameResult.ShownState"), Exit()));
        Assert.Equal(["SearchingForOpponent"], outcome.Printed);
    }
}
