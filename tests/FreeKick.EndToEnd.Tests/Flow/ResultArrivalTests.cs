using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.PlayerData;
using FreeKick.EndToEnd.Tests.Support;
using static FreeKick.EndToEnd.Tests.Support.Steps;

namespace FreeKick.EndToEnd.Tests.Flow;

/// <summary>
/// Two players meet in one game of a stack without bots: the first waits on the result screen while the second
/// plays. When the game is decided the first one's screen shows it by itself, and the push message of the
/// decision shows as a banner whose tap leads to the result.
/// </summary>
public sealed class ResultArrivalTests(TestSandbox stack) : IClassFixture<TestSandbox>
{
    [Fact]
    public void The_open_result_screen_shows_the_decision_once_the_opponent_has_played_and_the_push_shows_as_a_banner()
    {
        using var first = stack.NewGame();
        var waiting = ScriptPlay.Pass(first, Script(
            SignUpToLobby(TestSandbox.NewName("a")),
            PlayToScore(),
            Tap("CMenuScore.buttonSubmit"),
            WaitFor("CMenuGameResult"),
            Print("CMenuGameResult.ShownState"),
            Exit()));
        Assert.Equal([nameof(EGameState.SearchingForOpponent)], waiting.Printed);
        var menus = first.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.MenuManager;
        var result = menus.GetMenu<CMenuGameResult>((int)EMenu.GameResult)!;
        Assert.True(result.IsWaiting);
        Assert.True(result.waitingIndicator!.ActiveSelf, "the spinner on the opponent's side");
        string gameId = first.Root.GameMediator.GetActiveGameId();

        using (var second = stack.NewGame())
        {
            ScriptPlay.Pass(second, Script(SignUpToLobby(TestSandbox.NewName("b")), PlayToScore(), Exit()));
            Assert.Equal(gameId, second.Root.GameMediator.GetActiveGameId());
        }

        // Nobody touches the first game: its screen and its banner follow the decision.
        // Short frames, so the banner's seconds outlast the wait for the network.
        var banner = first.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.MainPanel.pushBanner!;
        first.World.MakeCurrent();
        Assert.True(first.Game.RunUntil(() => banner.Shown is not null && !result.IsWaiting, TimeSpan.FromSeconds(60), frameSeconds: 0.002f), "the decision did not reach the open screen");
        Assert.Contains(result.ShownState, new[] { EGameState.Victory, EGameState.Defeat, EGameState.Tie });
        Assert.False(result.waitingIndicator.ActiveSelf);
        Assert.True(first.PlayerData.PlayedGames.TryGetGame(gameId, out var played));
        Assert.Equal(played.State, result.ShownState);

        // The banner leads to the result: closed first, the tap opens it again.
        Assert.NotNull(banner.Shown);
        Assert.Equal(played.GameId, banner.Shown!.Value.Data[CPushBanner.GAME_ID_KEY]);
        result.CloseMenu();
        first.Run(0.2f);
        banner.OnButtonClick();
        Assert.True(first.RunUntil(() => menus.IsMenuActive((int)EMenu.GameResult)), "the banner's tap did not open the result");
        Assert.Equal(gameId, result.ShownGameId);
        Assert.True(first.RunUntil(() => first.Root.NotificationManager.GetNotificationCount() > 0), "the badge did not follow");
    }
}
