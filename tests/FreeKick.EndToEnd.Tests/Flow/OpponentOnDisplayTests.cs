using FreeKick.EndToEnd.Tests.Support;
using static FreeKick.EndToEnd.Tests.Support.Steps;

namespace FreeKick.EndToEnd.Tests.Flow;

/// <summary>Two players meet in one game on a stack without bots; the second sees the first on the in-game display.</summary>
/// <remarks>The display is refreshed at every round start: the name shows from the first round the room message beat.</remarks>
public sealed class OpponentOnDisplayTests(TestSandbox stack) : IClassFixture<TestSandbox>
{
    [Fact]
    public void The_second_player_of_a_game_sees_the_first_by_name_and_their_score_during_the_match()
    {
        string first = TestSandbox.NewName("f");
        string firstScore;
        using (var game = stack.NewGame())
        {
            var played = ScriptPlay.Pass(game, Script(
                SignUpToLobby(first),
                PlayToScore(),
                Print("CMenuScore.labelCurrentScore"),
                Exit()));
            firstScore = played.Printed[0];
            Assert.NotEqual("0", firstScore);
        }

        using var second = stack.NewGame();
        var outcome = ScriptPlay.Pass(second, Script(
            SignUpToLobby(TestSandbox.NewName("s")),
            Tap("CMenuLobbyItem[game=Rookie].button"),
            WaitFor("CMenuVersus"),
            Tap("CMenuVersus.buttonPlay"),
            WaitFor("CMenuFootball"),
            Autoplay(),
            WaitForText(first, 120),
            Print("CMenuFootball.opponent.labelName"),
            // The profile refresh during the match brings the first player's finished score.
            WaitForText(firstScore, 120),
            Print("CMenuFootball.opponent.labelName"),
            Print("CMenuFootball.opponent.labelScore"),
            Exit()));
        Assert.Equal([first, first, firstScore], outcome.Printed);
    }
}
