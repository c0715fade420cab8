/*
 * Plays tournaments end to end against one sandbox stack, which both tests share through the class
 * fixture. The first test follows a single player from the lobby's cards, past the refusal for
 * lack of funds, through a paid match and back to the tournament's page. The second has four
 * players post scores one after another, then lets a further session scroll the leaderboard to its
 * end. Scripts drive the screens, and between scripts the tests read the client's own objects.
 * Money is credited on the stack, so each credit is followed by a profile request before the
 * client tries to pay.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.EndToEnd.Tests.Support;
using static FreeKick.EndToEnd.Tests.Support.Steps;

namespace FreeKick.EndToEnd.Tests.Flow;

/// <summary>The lobby's tournament cards and a tournament match joined through the mediator.</summary>
public sealed class TournamentFlowTests(TournamentSandbox stack) : IClassFixture<TournamentSandbox>
{
    [Fact]
    public async Task The_lobby_lists_the_running_tournaments_and_a_tournament_match_comes_back_without_the_result_screen()
    {
        using var game = stack.NewGame();
        string name = TestSandbox.NewName("c");
        ScriptPlay.Pass(game, Script(SignUpToLobby(name), Exit()));
        var manager = game.Root.TournamentManager;
        // Global time is multiplied by 1000 to bring it to the scale of StartTime and
        // LastJoinTime; without that every comparison below would be meaningless.
        long now = game.Root.TimeProvider.GetGlobalTime() * 1000;
        // Filters on the last join time only, so tournaments that have not started yet are kept
        // too; the start time is checked further down, where one is picked to play.
        var open = manager.GetTournaments().Where(t => now < t.LastJoinTime).ToArray();
        Assert.NotEmpty(open);
        var lobby = Menus(game).GetMenu<CMenuLobby>((int)EMenu.Lobby)!;
        // Sequences are compared element by element, so the cards must match the manager's
        // tournaments in order as well as in number.
        Assert.Equal(open.Select(t => t.Id), lobby.Tournaments.Items.Select(card => card.Id));
        // The list is exactly as tall as its cards: three open tournaments give three times
        // ITEM_HEIGHT, with no padding.
        Assert.Equal(open.Length * CMenuLobbyTournaments.ITEM_HEIGHT, ((Engine.Ui.RectTransform)lobby.Tournaments.Transform).SizeDelta.Y);

        var running = open.First(t => now >= t.StartTime);
        // Without the fee the play button offers the deposit instead of a match.
        ScriptPlay.SwipeIntoView(game, lobby.Tournaments.Items.First(card => card.Id == running.Id));
        // Printed receives one entry per Print step, so the tournament's name is at index 0 here.
        var noFunds = ScriptPlay.Pass(game, Script(
            Tap($"CMenuLobbyItemTournament[Id={running.Id}].button"),
            WaitFor("CMenuTournament"),
            Print("CMenuTournament.labelName"),
            Tap("CMenuTournament.buttonPlay"),
            WaitFor("CMenuInsufficientFunds"),
            Exit()));
        Assert.EndsWith(running.Name, noFunds.Printed[0], StringComparison.Ordinal);
        // Closing the notice leaves the tournament's page active beneath it, which is why the next
        // script can tap the play button without opening the page again.
        Menus(game).CloseMenu((int)EMenu.InsufficientFunds);

        // Credits the fee and nothing more, so that the balance must come out at exactly zero once
        // the match is paid for.
        await stack.Admin.Adjust(name, "UGX", running.Fee);
        Assert.True(game.Driver.RequestProfileData().Succeeded);
        // The five Print steps fill Printed in this order: prize pool, opponent, score in the
        // match, score on the board, place on the board. The assertions below go by these indexes,
        // so a Print added or moved here shifts them.
        var outcome = ScriptPlay.Pass(game, Script(
            Tap("CMenuTournament.buttonPlay"),
            WaitFor("CMenuVersus"),
            Print("CMenuVersus.labelPrizePool"),
            Print("CMenuVersus.profileOpponent.labelUsername"),
            Tap("CMenuVersus.buttonPlay"),
            Autoplay(),
            WaitFor("CMenuScore", 240),
            Autoplay(false),
            Print("CMenuScore.labelCurrentScore"),
            Tap("CMenuScore.buttonSubmit"),
            // Back on the tournament's page, fetched anew with the player's own score on the board.
            WaitFor("CMenuTournament"),
            WaitFor("CMenuTournamentLeaderboardItem[PlayerId=" + name + "]"),
            Print("CMenuTournament.leaderboard.labelPlayerScore"),
            Print("CMenuTournament.leaderboard.labelPlayerPlace"),
            Exit()));

        Assert.Equal([new Client.PlayerData.SCurrency(ECurrency.Real, running.PrizePool).GetFormatValue(), "Searching for tournament opponents..."], outcome.Printed[..2]);
        Assert.Equal(running.Id, game.Root.GameMediator.GetActiveTournamentId());
        // The tournament's page is the only active menu, which rules out a result screen left open
        // behind it.
        Assert.Equal([(int)EMenu.Tournament], Menus(game).ActiveMenuIds);
        // The fee credited less the fee charged leaves nothing.
        Assert.Equal(0d, game.PlayerData.Currency.GetCurrency(ECurrency.Real).Value);
        var page = Menus(game).GetMenu<CMenuTournament>((int)EMenu.Tournament)!;
        // Single also fails if the player is listed twice.
        var own = page.Leaderboard.Items.Single(row => row.PlayerId == name);
        Assert.True(own.IsPlayer);
        var record = manager.GetTournament(running.Id);
        // Positions holds groups of players, and the index of the group gives the place. A missing
        // array is treated as empty, so FindIndex returns -1 and the next assertion reports it.
        int group = Array.FindIndex(record.Positions ?? [], g => g.Any(p => p.PlayerId == name));
        Assert.True(group >= 0, "the stack's board holds no score of the player");
        int score = record.Positions![group].Single(p => p.PlayerId == name).Score;
        Assert.Equal(CFormat.FormatNumber(score), outcome.Printed[3]);
        // Groups count from zero and places from one: a player in group 0 is shown with place 1.
        Assert.Equal(CFormat.GetPlaceFormat(group + 1, ELanguage.English) + " place", outcome.Printed[4]);
    }

    [Fact]
    public async Task With_more_scores_than_prizes_the_board_comes_in_pages_until_an_empty_one_with_places_in_the_stack_order()
    {
        // Both variables live outside the loop because sprint is needed afterwards: the viewer
        // opens the tournament picked in the last round.
        long now = 0;
        Client.Flow.STournament sprint = default;
        var players = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // The session is disposed at the end of each round, so only one of the four players is
            // running at a time.
            using var game = stack.NewGame();
            string name = TestSandbox.NewName("b");
            ScriptPlay.Pass(game, Script(SignUpToLobby(name), Exit()));
            now = game.Root.TimeProvider.GetGlobalTime() * 1000;
            // The cheapest running tournament: the house's hourly sprint with its three prizes.
            sprint = game.Root.TournamentManager.GetTournaments().Where(t => now >= t.StartTime && now < t.LastJoinTime).OrderBy(t => t.Fee).First();
            await stack.Admin.Adjust(name, "UGX", sprint.Fee);
            Assert.True(game.Driver.RequestProfileData().Succeeded);
            // Opens the page by its id, without going through the lobby's card.
            Menus(game).OpenMenuTournament(sprint.Id, null);
            // Each round passes its own seed, "board0" to "board3".
            ScriptPlay.Pass(game, Script(
                WaitFor("CMenuTournament"),
                Tap("CMenuTournament.buttonPlay"),
                WaitFor("CMenuVersus"),
                Tap("CMenuVersus.buttonPlay"),
                Autoplay(),
                WaitFor("CMenuScore", 240),
                Autoplay(false),
                Tap("CMenuScore.buttonSubmit"),
                WaitFor("CMenuTournament"),
                Exit()), seed: "board" + i);
            // Back on the page, the player's row is on the board (below the screen's edge, perhaps).
            var page = Menus(game).GetMenu<CMenuTournament>((int)EMenu.Tournament)!;
            Assert.True(game.RunUntil(() => page.Leaderboard.Items.Any(row => row.PlayerId == name)), $"{name} is not on the board");
            players.Add(name);
        }

        // This account only looks and never plays, so the rows it is checked for belong to the
        // four players above.
        using var viewer = stack.NewGame();
        ScriptPlay.Pass(viewer, Script(SignUpToLobby(TestSandbox.NewName("w")), Exit()));
        var menus = Menus(viewer);
        menus.OpenMenuTournament(sprint.Id, null);
        Assert.True(viewer.RunUntil(() => menus.IsMenuActive((int)EMenu.Tournament)), "The tournament page did not open.");
        var board = menus.GetMenu<CMenuTournament>((int)EMenu.Tournament)!.Leaderboard;
        // More results than prizes: the record's rows are not shown, the pages are fetched until one comes empty.
        // The player scrolls to the end of the board; each time it is reached the next page is asked for.
        for (int i = 0; i < 8 && !board.IsLeaderboardLoaded; i++)
        {
            // One swipe per pass, so that the loop can check after each whether the board has
            // ended; eight passes are the upper limit.
            ScriptPlay.Pass(viewer, Script("""{"swipe": [[0.05, 0.25], [0.05, 0.85]], "duration": 0.4}""", Wait(1), Exit()));
            // Waits for the page request to finish, so that the loop's condition sees its result
            // and the next swipe does not meet a request still running.
            viewer.RunUntil(() => !board.IsServerRequestActive);
        }

        Assert.True(board.IsLeaderboardLoaded, "The board never came to its end.");
        Assert.True(board.PageId >= 3, $"page {board.PageId}: the empty page did not end the board");
        // The first argument is the smaller set's expected superset: all four players must be on
        // the board, and rows of others are allowed.
        Assert.Subset(board.Items.Select(row => row.PlayerId).ToHashSet(), players.ToHashSet());
        var record = viewer.Root.TournamentManager.GetTournament(sprint.Id);
        // Confirms what the test rests on, that there are fewer prizes than the four scores;
        // missing winnings count as none.
        Assert.True((record.Winnings ?? []).Length < players.Count);
        // One place per group of equal scores (tied players share it), in the stack's order.
        var places = board.Items.Where(row => players.Contains(row.PlayerId)).Select(row => row.labelPlace!.Value).ToArray();
        Assert.Equal("1.", places[0]);
        // The labels are compared as text, which matches the order of places only up to nine:
        // "10." would sort before "2.".
        Assert.Equal(places, places.Order(StringComparer.Ordinal).ToArray());
    }

    private static CMenuManager Menus(GameSession game) => game.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.MenuManager;
}
