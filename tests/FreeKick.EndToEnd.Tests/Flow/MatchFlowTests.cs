/*
 * Starts practice and one-against-one games from the lobby and checks both the screens and the
 * number of matchmaking requests that reach the gateway. Scripts tap through the menus, while
 * `Autoplay` and `PlayToScore` get a match to its score screen. Since no bots join, a lone
 * player's game stays in the searching state, which the expected texts depend on. Request counts
 * are taken first and compared as differences, because the tests share one stack.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.EndToEnd.Tests.Support;
using static FreeKick.EndToEnd.Tests.Support.Steps;

namespace FreeKick.EndToEnd.Tests.Flow;

/// <summary>From the lobby into matches and back, through the pointer, against a stack without bots (a lone game keeps searching).</summary>
public sealed class MatchFlowTests(TestSandbox stack) : IClassFixture<TestSandbox>
{
    /// <summary>
    /// The gateway is asked for the full path, including the `/default` segment that precedes the
    /// request's own `PATH`.
    /// </summary>
    private const string MATCHMAKING = "/default" + CServerRequestNewGame.PATH;

    [Fact]
    public void A_practice_match_from_the_lobby_reports_its_score_and_comes_back_to_the_lobby()
    {
        using var game = stack.NewGame(viaGateway: true);
        int practices = stack.Gateway.Count("POST", CServerRequestPracticeGame.PATH);
        int requests = stack.Gateway.Count("POST", MATCHMAKING);
        // Autoplay is switched on only for the match, with up to 240 for the score to appear, and
        // off again before the score is submitted by a tap.
        ScriptPlay.Pass(game, Script(
            SignUpToLobby(TestSandbox.NewName("p")),
            Tap("CMenuLobbySection[gameType=Virtual].practice.button"),
            Autoplay(),
            WaitFor("CMenuScore", 240),
            Autoplay(false),
            Tap("CMenuScore.buttonSubmit"),
            WaitFor("CMenuLobby"),
            Exit()));

        Assert.Equal(practices + 1, stack.Gateway.Count("POST", CServerRequestPracticeGame.PATH));
        Assert.False(game.Game.Scene.GameObject.ActiveSelf);
        Assert.Equal([(int)EMenu.Lobby], Menus(game).ActiveMenuIds);
        // A practice match reports through its own path, so the matchmaking count must not have
        // moved.
        Assert.Equal(requests, stack.Gateway.Count("POST", MATCHMAKING));
    }

    [Fact]
    public async Task A_fee_above_the_balance_opens_the_funds_dialog_without_a_request_and_a_balance_equal_to_the_fee_starts_the_game()
    {
        using var game = stack.NewGame(viaGateway: true);
        string name = TestSandbox.NewName("f");
        int requests = stack.Gateway.Count("POST", MATCHMAKING);
        ScriptPlay.Pass(game, Script(
            SignUpToLobby(name),
            Tap("CMenuLobbyItem[game=Champion].button"),
            WaitFor("CMenuInsufficientFunds"),
            Tap("CMenuInsufficientFunds.buttonCancel"),
            WaitFor("CMenuLobby"),
            Exit()));
        // The client compares fee and balance itself, so the dialog appears without the server
        // being asked.
        Assert.Equal(requests, stack.Gateway.Count("POST", MATCHMAKING));
        Assert.False(Menus(game).IsMenuActive((int)EMenu.InsufficientFunds));

        // The adjustment happens on the server; the client goes on with its old balance until the
        // profile is requested again, so that call must precede the second tap.
        await stack.Admin.Adjust(name, "UGX", 1000);
        Assert.True(game.Driver.RequestProfileData().Succeeded);
        Assert.Equal(1000d, game.PlayerData.Currency.GetCurrency(ECurrency.Real).Value);
        var outcome = ScriptPlay.Pass(game, Script(
            Tap("CMenuLobbyItem[game=Champion].button"),
            WaitFor("CMenuVersus"),
            Print("CMenuVersus.labelPrizePool"),
            Print("CMenuVersus.profileOpponent.labelUsername"),
            Exit()));

        // The pool shown is nine tenths of two fees: 2 x 1000 less 200 gives 1 800.
        Assert.Equal(["1 800 UGX", "Searching for an opponent..."], outcome.Printed);
        Assert.Equal(requests + 1, stack.Gateway.Count("POST", MATCHMAKING));
        Assert.False(Menus(game).IsMenuActive((int)EMenu.InsufficientFunds));
    }

    [Fact]
    public void A_second_game_request_while_the_first_one_loads_is_ignored()
    {
        using var game = stack.NewGame(viaGateway: true);
        ScriptPlay.Pass(game, Script(SignUpToLobby(TestSandbox.NewName("t")), Exit()));
        var mediator = game.Root.GameMediator;
        int requests = stack.Gateway.Count("POST", MATCHMAKING);

        // Holding the path at the gateway keeps the first request unanswered, so the later calls
        // surely arrive while it is loading. Leaving the block releases it, and the versus screen
        // can then open.
        using (stack.Gateway.Hold(MATCHMAKING))
        {
            mediator.RequestGame(EGame.Rookie);
            // Half a second of frames lets the first request get under way before it is repeated,
            // once for the same game and once for another.
            game.Run(0.5f);
            mediator.RequestGame(EGame.Rookie);
            mediator.RequestGame(EGame.Sprinter);
            Assert.True(game.RunUntil(() => stack.Gateway.Waiting(MATCHMAKING) == 1));
        }

        ScriptPlay.Pass(game, Script(WaitFor("CMenuVersus"), Exit()));
        // Checked after the release as well, so a request that was merely queued behind the first
        // would be noticed.
        Assert.Equal(requests + 1, stack.Gateway.Count("POST", MATCHMAKING));
    }

    [Fact]
    public void After_a_one_against_one_match_the_result_shows_the_game_still_searching_for_an_opponent()
    {
        using var game = stack.NewGame();
        var outcome = ScriptPlay.Pass(game, Script(
            SignUpToLobby(TestSandbox.NewName("r")),
            PlayToScore(),
            Print("CMenuScore.labelCurrentScore"),
            Tap("CMenuScore.buttonSubmit"),
            WaitFor("CMenuGameResult"),
            PrintResult(),
            Print("CMenuGameResult.labelPrizePool"),
            Tap("CMenuGameResult.buttonClose"),
            WaitFor("CMenuLobby"),
            Exit()));

        var printed = outcome.Printed;
        // `printed[0]` is the score from the score screen and must come back as the player's score
        // on the result. `PrintResult` supplies the first four of these five values; the
        // opponent's score is empty because nobody has joined.
        Assert.Equal([nameof(EGameState.SearchingForOpponent), printed[0], string.Empty, "Waiting for your opponent to finish...", "180 Coins"], printed[1..]);
        Assert.True(game.PlayerData.PlayedGames.TryGetGame(game.Root.GameMediator.GetActiveGameId(), out var played));
        Assert.Equal(CFormat.FormatNumber(played.Score), printed[0]);
        Assert.False(Menus(game).IsMenuActive((int)EMenu.GameResult));
        // A new player starts with 5000; the fee of 100 leaves 4900. The 180 coins above are again
        // nine tenths of two fees.
        Assert.Equal(4900d, game.PlayerData.Currency.GetCurrency(ECurrency.Virtual).Value);
    }

    private static CMenuManager Menus(GameSession game) => game.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.MenuManager;
}
