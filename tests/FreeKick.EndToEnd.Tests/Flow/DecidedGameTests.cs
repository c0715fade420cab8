/*
 * Plays a game to the score screen, refreshes until the stack has settled it against the bot, and
 * only then submits, so that the result menu can show the final state at once. The printed values
 * are checked against the stored game, its state against the two scores, and the balance against
 * the state.
 */
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.EndToEnd.Tests.Support;
using static FreeKick.EndToEnd.Tests.Support.Steps;

namespace FreeKick.EndToEnd.Tests.Flow;

/// <summary>A one-against-one game against the stack's bot, decided before the player leaves the score screen.</summary>
public sealed class DecidedGameTests(BotSandbox stack) : IClassFixture<BotSandbox>
{
    [Fact]
    public void The_result_of_a_decided_game_shows_both_scores_and_the_outcome_the_stack_settled()
    {
        using var game = stack.NewGame();
        ScriptPlay.Pass(game, Script(
            SignUpToLobby(TestSandbox.NewName("b")),
            PlayToScore(),
            Exit()));
        // Read while this is still the active game; both lookups below depend on it.
        string gameId = game.Root.GameMediator.GetActiveGameId();
        CPlayedGame? settled = null;
        Assert.True(game.RefreshUntil(() => game.PlayerData.PlayedGames.TryGetGame(gameId, out settled) && settled.State is EGameState.Victory or EGameState.Defeat or EGameState.Tie, TimeSpan.FromSeconds(90)), "the bot did not finish the game");

        var outcome = ScriptPlay.Pass(game, Script(
            Tap("CMenuScore.buttonSubmit"),
            WaitFor("CMenuGameResult"),
            PrintResult(),
            Exit()));

        Assert.True(game.PlayerData.PlayedGames.TryGetGame(gameId, out var played));
        Assert.Equal([played.State.ToString(), CFormat.FormatNumber(played.Score), CFormat.FormatNumber(played.OpponentScore), played.OpponentName], outcome.Printed);
        // The bot's score is not fixed, so the expected state is worked out from the scores and
        // any of the three may occur.
        var expected = played.Score.CompareTo(played.OpponentScore) switch { > 0 => EGameState.Victory, < 0 => EGameState.Defeat, _ => EGameState.Tie };
        Assert.Equal(expected, played.State);
        double balance = game.PlayerData.Currency.GetCurrency(ECurrency.Virtual).Value;
        // From a start of 5000 with a stake of 100, a win pays 180 and leaves 5080, a defeat
        // leaves 4900, and a tie gives 90 back and leaves 4990.
        Assert.Equal(played.State switch { EGameState.Victory => 5000 - 100 + 180, EGameState.Defeat => 4900, _ => 4990 }, balance);
    }
}
