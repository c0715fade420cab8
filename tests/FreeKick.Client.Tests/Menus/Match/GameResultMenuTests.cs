/*
 * Checks the result screen for a played game: the scores, opponent, prize, headline, replay button
 * and coin burst. Each test builds a CPlayedGame with the Game helper, opens the screen with a
 * flag telling whether the player comes straight from the match, and reads the menu's labels and
 * effects. ShownHeadlines gathers the texts of the visuals currently shown, so comparing it with
 * one headline also proves that no other outcome is visible.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.PlayerData;

namespace FreeKick.Client.Tests.Menus;

/// <summary>The result screen for each outcome, with and without an opponent, and the coin burst of a fresh win.</summary>
public class GameResultMenuTests
{
    /// <summary>
    /// An empty opponent name stands for no opponent yet. The opponent's score is filled in even
    /// then, so an empty score label must come from the missing opponent and not from a zero. The
    /// id is built from the state, for example g-Victory.
    /// </summary>
    private static CPlayedGame Game(EGameState state, string opponent = "", int score = 1_234_567, int opponentScore = 987_000) => new()
    {
        GameId = "g-" + state,
        State = state,
        Pot = new SCurrency(ECurrency.Virtual, 180),
        Score = score,
        OpponentName = opponent,
        OpponentScore = opponentScore,
    };

    [Fact]
    public void A_game_without_an_opponent_shows_the_waiting_text_an_empty_score_and_the_default_picture_of_its_id()
    {
        using var stage = new FrontStage();
        stage.Menus.OpenMenuGameResult(Game(EGameState.SearchingForOpponent), true);
        var menu = stage.Menu<CMenuGameResult>(EMenu.GameResult);

        Assert.Equal("1 234 567", menu.labelScorePlayer!.Value);
        Assert.Equal(string.Empty, menu.labelScoreOpponent!.Value);
        Assert.Equal("Waiting for your opponent to finish...", menu.profileOpponent.labelUsername!.Value);
        // With no opponent there is no picture to show, so the default one is chosen by the game's
        // id.
        Assert.Same(stage.Root.AvatarProvider.GetDefaultAvatar("g-SearchingForOpponent").Texture, menu.profileOpponent.imageAvatar!.Sprite!.Texture);
        Assert.Equal("180 Coins", menu.labelPrizePool!.Value);
        Assert.Equal(["Waiting for the result"], ShownHeadlines(menu));
        // The game was opened as straight from the match, yet nothing bursts, because it has not
        // been won.
        Assert.All(menu.particles, effect => Assert.False(effect.IsPlaying));
    }

    /// <summary>
    /// The two Victory rows differ only in fromGame: a win opened later shows the same headline
    /// without the burst.
    /// </summary>
    [Theory]
    [InlineData(EGameState.Victory, true, "You won!", true)]
    [InlineData(EGameState.Victory, false, "You won!", false)]
    [InlineData(EGameState.Defeat, true, "You lost", false)]
    [InlineData(EGameState.Tie, true, "It's a tie!", false)]
    public void A_decided_game_shows_its_outcome_and_only_a_win_straight_after_the_match_bursts_with_coins(EGameState state, bool fromGame, string headline, bool burst)
    {
        using var stage = new FrontStage();
        stage.Menus.OpenMenuGameResult(Game(state, "rival_9"), fromGame);
        var menu = stage.Menu<CMenuGameResult>(EMenu.GameResult);

        Assert.Equal([headline], ShownHeadlines(menu));
        Assert.Equal(("rival_9", "987 000"), (menu.profileOpponent.labelUsername!.Value, menu.labelScoreOpponent!.Value));
        Assert.Equal(state, menu.ShownState);
        Assert.All(menu.particles, effect => Assert.Equal(burst, effect.IsPlaying));

        menu.buttonClose!.Press();
        Assert.False(stage.Menus.IsMenuActive((int)EMenu.GameResult));
        // Closing has to stop the effects as well, which matters in the row where they were
        // playing.
        Assert.All(menu.particles, effect => Assert.False(effect.IsPlaying));
    }

    /// <summary>
    /// The InProgress row has an opponent and still offers no replay, so the state decides and not
    /// the opponent's name.
    /// </summary>
    [Theory]
    [InlineData(EGameState.Victory, "rival_9", true)]
    [InlineData(EGameState.Defeat, "rival_9", true)]
    [InlineData(EGameState.Tie, "rival_9", true)]
    [InlineData(EGameState.InProgress, "rival_9", false)]
    [InlineData(EGameState.SearchingForOpponent, "", false)]
    public void Only_a_decided_game_offers_to_watch_it_again(EGameState state, string opponent, bool offered)
    {
        using var stage = new FrontStage();
        stage.Menus.OpenMenuGameResult(Game(state, opponent), false);
        var menu = stage.Menu<CMenuGameResult>(EMenu.GameResult);
        Assert.Equal(offered, menu.buttonReplay!.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Hidden visuals are fetched too and then filtered by IsShown, so the choice rests on the
    /// menu's own flag. The inner search takes only active texts.
    /// </summary>
    private static string[] ShownHeadlines(CMenuGameResult menu) => menu.GetComponentsInChildren<CMenuGameResultVisual>(includeInactive: true)
        .Where(visual => visual.IsShown)
        .SelectMany(visual => visual.GetComponentsInChildren<Engine.Ui.Text>())
        .Select(text => text.Value)
        .ToArray();
}
