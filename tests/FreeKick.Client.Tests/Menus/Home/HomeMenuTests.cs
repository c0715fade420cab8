/*
 * Checks the rows the home screen builds from a player's records: their texts, order, heights and
 * buttons, and how they are pooled, hidden and kept up with the clock. A test makes a MenuStage,
 * signs in with the standard profile document or one altered through Document, and inspects the
 * menu that OpenHome returns. Section 0 holds what is running and section 1 what is finished.
 * Sections and texts are filled at opening, so a test that ends a tournament or changes the
 * language closes the menu and opens it again before looking. The expected rows stand in Running
 * and Finished, which AssertRows compares column by column.
 */
using System.Text.Json.Nodes;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.Tests.PlayerData;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Tests.Menus;

/// <summary>The home screen filled from a profile document with games and tournaments in every state.</summary>
public class HomeMenuTests
{
    /// <summary>
    /// Labels keep this tag as part of their text, so an expected line has to carry it in front of
    /// the value.
    /// </summary>
    private const string G = CMenuHomeItem.GREY_TAG;

    // title | subtitle | small subtitle | line 0 | line 1 | line 2 | line 3 | shown part | height
    private static readonly string[][] Running =
    {
        new[] { "", "Kampala Open", "", "", $"My best score: {G}340", $"Ends in: {G}4d 17h", "", "Detail", "220" },
        new[] { "", "Rookie Night", "", "", $"My best score: {G}0", $"Ends in: {G}22h 13m", "", "Detail", "220" },
        new[] { "Searching for an opponent...", "", $"My score: {G}410", $"vs: {G}?", $"Opponent's score: {G}?", $"Date: {G}10 Jun 2024", $"Time: {G}08:43", "Detail", "320" },
        new[] { "Game in progress", "", $"My score: {G}505", $"vs: {G}apio.s", $"Opponent's score: {G}0", $"Date: {G}10 Jun 2024", $"Time: {G}07:36", "Detail", "320" },
    };

    private static readonly string[][] Finished =
    {
        new[] { "You won!", "", $"My score: {G}455", $"vs: {G}okello_j", $"Opponent's score: {G}380", $"Date: {G}10 Jun 2024", $"Time: {G}03:26", "PrizePoolWin 1 800 UGX|Entry fee: 1 000 UGX", "320" },
        new[] { "You lost", "", $"My score: {G}300", $"vs: {G}amani.k", $"Opponent's score: {G}520", $"Date: {G}10 Jun 2024", $"Time: {G}00:39", "PrizePool 90 Coins|Entry fee: 50 Coins", "320" },
        new[] { "It's a tie!", "", $"My score: {G}610", $"vs: {G}ssemakula", $"Opponent's score: {G}610", $"Date: {G}9 Jun 2024", $"Time: {G}21:53", "PrizePool 3 600 UGX|Entry fee: 2 000 UGX", "320" },
        new[] { "You lost", "", $"My score: {G}120", $"vs: {G}mukasa77", $"Opponent's score: {G}400", $"Date: {G}9 Jun 2024", $"Time: {G}19:06", "PrizePool 1 800 UGX|Entry fee: 1 000 UGX", "320" },
        new[] { "You finished 3rd", "June Cup", "", "", $"My best score: {G}720", $"Date: {G}8 Jun 2024", $"Time: {G}00:00", "PrizePoolWin 15 000 UGX|Entry fee: 2 000 UGX", "320" },
        new[] { "You finished 0th", "Weekend Shootout 9", "", "", $"My best score: {G}310", $"Date: {G}27 May 2024", $"Time: {G}00:00", "Winning 0 UGX|Entry fee: 1 000 UGX", "320" },
    };

    [Fact]
    public void A_document_with_every_state_fills_the_running_and_the_finished_section_newest_first()
    {
        using var stage = new MenuStage();
        stage.SignIn();
        var home = stage.OpenHome();

        Assert.Equal(2, home.Sections.Count);
        Assert.False(home.labelNoGames.GameObject.ActiveSelf);
        AssertRows(Running, home.Sections[0]);
        AssertRows(Finished, home.Sections[1]);

        // Wins (a game, a tournament that paid) have a gold title; a tournament that paid nothing keeps the plain one.
        var finished = home.Sections[1].Items;
        Assert.Equal(CMenuHomeItem.WIN_COLOR, finished[0].labelTitle.Color);
        Assert.Equal(CMenuHomeItem.WIN_COLOR, finished[4].labelTitle.Color);
        Assert.Equal(finished[1].labelTitle.Color, finished[5].labelTitle.Color);
        Assert.NotEqual(CMenuHomeItem.WIN_COLOR, finished[5].labelTitle.Color);
        Assert.Empty(stage.Host.Errors);
    }

    [Fact]
    public void Only_the_rows_of_decided_games_offer_to_watch_them_again()
    {
        using var stage = new MenuStage();
        stage.SignIn();
        var home = stage.OpenHome();

        Assert.All(home.Sections[0].Items, row => Assert.False(row.buttonReplay!.GameObject.ActiveSelf));
        // The first four finished rows are games and the last two are tournaments, which have no
        // single game to replay.
        Assert.Equal(new[] { true, true, true, true, false, false }, home.Sections[1].Items.Select(row => row.buttonReplay!.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void Without_games_every_section_is_off_and_the_no_games_line_shows()
    {
        using var stage = new MenuStage();
        // There is no SignIn before this, so the screen opens without any player's document.
        var home = stage.OpenHome();

        Assert.All(home.Sections, section => Assert.False(section.GameObject.ActiveSelf));
        Assert.True(home.labelNoGames.GameObject.ActiveInHierarchy);
        Assert.Equal("No games yet. Your matches and tournaments will show up here.", home.labelNoGames.Value);
    }

    [Fact]
    public void Equal_times_list_the_tournament_first_and_a_tournament_ending_this_very_millisecond_is_still_running()
    {
        using var stage = new MenuStage();
        stage.SignIn(Document(tree =>
        {
            // The June Cup ends at the same moment the won game was created.
            tree["tournamentsHistory"]![0]!["finishedAt"] = "1717989990000";
            // The document holds times as strings of milliseconds while NOW is in seconds, hence
            // the factor 1000. The end then equals the current time exactly, the boundary at which
            // the tournament must still count as running.
            tree["unresolvedTournaments"]![1]!["finishingAt"] = (MenuStage.NOW * 1000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }));
        var home = stage.OpenHome();
        Assert.Equal(new[] { "Kampala Open", "Rookie Night", "g-5530", "g-5512" }, Names(home.Sections[0]));
        // The June Cup moves from 8 June to 03:26:30 on 10 June, level with g-5401, and the tie
        // puts the tournament ahead of the game.
        Assert.Equal(new[] { "June Cup", "g-5401", "g-5388", "g-5360", "g-5342", "Weekend Shootout 9" }, Names(home.Sections[1]));

        // A second later the tournament is over: at the next opening it is a finished entry.
        stage.Clock.Advance(TimeSpan.FromSeconds(1));
        stage.Menus.CloseMenu((int)EMenu.Home);
        home = stage.OpenHome();
        Assert.Equal(new[] { "Kampala Open", "g-5530", "g-5512" }, Names(home.Sections[0]));
        // Rookie Night ended at NOW, later than every other finished entry, so it heads the
        // section.
        Assert.Equal("Rookie Night", Names(home.Sections[1])[0]);
        Assert.Equal("You finished 0th", home.Sections[1].Items[0].labelTitle.Value);
    }

    [Fact]
    public void A_running_tournaments_countdown_follows_the_clock_and_turns_to_processing_when_joining_is_over()
    {
        using var stage = new MenuStage();
        // The last moment to join is put 65 000 ms after NOW, which the label shows as 1m 5s. The
        // countdown runs to this time and not to the tournament's end.
        stage.SignIn(Document(tree => tree["unresolvedTournaments"]![1]!["lastJoinAt"] = ((MenuStage.NOW * 1000) + 65_000).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var home = stage.OpenHome();
        var label = home.Sections[0].Items[1].otherLabels[2];
        Assert.Equal($"Ends in: {G}1m 5s", label.Value);

        stage.Clock.Advance(TimeSpan.FromSeconds(1));
        stage.Host.Step();
        Assert.Equal($"Ends in: {G}1m 4s", label.Value);
        // 1 + 63.5 seconds have passed, so half a second is left and the label still reads 0m 1s:
        // part of a second is rounded up. The next half second brings the rest to exactly 0, where
        // the text turns to Processing.
        stage.Clock.Advance(TimeSpan.FromSeconds(63.5));
        stage.Host.Step();
        Assert.Equal($"Ends in: {G}0m 1s", label.Value);
        stage.Clock.Advance(TimeSpan.FromSeconds(0.5));
        stage.Host.Step();
        Assert.Equal("Processing...", label.Value);
        // The other tournament has its own end, and 65 seconds do not change its days and hours.
        Assert.Equal($"Ends in: {G}4d 17h", home.Sections[0].Items[0].otherLabels[2].Value);
    }

    [Fact]
    public void Rows_come_from_the_pool_go_back_on_close_and_the_pool_grows_for_a_long_history()
    {
        using var stage = new MenuStage();
        stage.SignIn(Document(tree =>
        {
            var list = new JsonArray();
            // These times fall on 29 May 2024, between Weekend Shootout 9 (27 May) and the June
            // Cup (8 June), and grow with i. So h-22 is the newest game and comes right after the
            // June Cup.
            for (int i = 0; i < 23; i++)
            {
                list.Add(JsonNode.Parse($$"""
                    { "gameId": "h-{{i}}", "createdAt": "{{1717000000000L + i}}", "pot": 180, "fee": 100, "currency": "virtual",
                      "players": [ { "id": "nakato.grace", "score": {{i}} }, { "id": "rival", "score": 1 } ], "result": "win" }
                    """));
            }

            tree["gamesHistory"]!["list"] = list;
        }));
        var home = stage.OpenHome();
        var (running, finished) = (home.Sections[0], home.Sections[1]);
        // The 23 wins and the 2 finished tournaments make 25. Replacing the history list also
        // drops one of the running games, which leaves 3 running rows where the standard document
        // gives 4.
        Assert.Equal((3, 25), (running.Items.Count, finished.Items.Count));
        Assert.Equal(CMenuHomeSection.POOL_SIZE - 3, running.AvailableRows);
        // Free rows and shown rows together are all the section has: 25 shown and 1 spare. The sum
        // must stay the same through closing and reopening, or rows were lost or made anew.
        int made = finished.AvailableRows + finished.Items.Count;
        Assert.Equal(26, made);
        var shown = finished.Items.ToArray();

        stage.Menus.CloseMenu((int)EMenu.Home);
        stage.Settle();
        Assert.Equal((0, 0), (running.Items.Count, finished.Items.Count));
        Assert.Equal((CMenuHomeSection.POOL_SIZE, made), (running.AvailableRows, finished.AvailableRows));
        Assert.All(shown, row => Assert.False(row.GameObject.ActiveSelf));

        // Opening again reuses the same rows; none is made.
        home = stage.OpenHome();
        Assert.Equal(made, finished.AvailableRows + finished.Items.Count);
        // With 26 rows for 25 places, one row stays idle each time, and it need not be the same
        // one. At most one of the earlier rows can therefore be missing, so at least 24 must come
        // back.
        Assert.True(finished.Items.Count(shown.Contains) >= shown.Length - 1, "the rows given back are handed out again");
        Assert.Equal(("June Cup", "h-22"), (finished.Items[0].TournamentGame!.Name, finished.Items[1].Game!.GameId));
    }

    [Fact]
    public void Rows_off_the_screen_are_hidden_and_skip_their_countdown_until_scrolled_back()
    {
        using var stage = new MenuStage(540, 960);
        stage.SignIn();
        var home = stage.OpenHome();
        var rows = home.Sections.SelectMany(s => s.Items).ToArray();
        Assert.True(rows[0].IsVisible);
        Assert.False(rows[^1].IsVisible);
        Assert.Equal(0f, rows[^1].GetComponent<CanvasGroup>()!.Alpha);
        var countdown = rows[0].otherLabels[2];

        // Position 0 is the bottom of the list and 1 the top.
        home.scrollRect.VerticalNormalizedPosition = 0f;
        stage.Settle();
        Assert.True(rows[^1].IsVisible);
        Assert.False(rows[0].IsVisible);
        Assert.False(rows[0].GetComponent<CanvasGroup>()!.BlocksRaycasts);
        // Row 0 is hidden while two hours go by, so its label keeps the old 4d 17h. Once back in
        // view it is worked out from the clock again and jumps to 4d 15h; no time is lost by
        // skipping updates.
        stage.Clock.Advance(TimeSpan.FromHours(2));
        stage.Settle();
        Assert.Equal($"Ends in: {G}4d 17h", countdown.Value);

        home.scrollRect.VerticalNormalizedPosition = 1f;
        stage.Settle();
        Assert.True(rows[0].IsVisible);
        Assert.Equal($"Ends in: {G}4d 15h", countdown.Value);
    }

    [Fact]
    public void Game_rows_open_their_result_and_tournament_rows_their_tournament_page()
    {
        using var stage = new MenuStage();
        stage.SignIn();
        var home = stage.OpenHome();
        Assert.True(stage.Menus.HasMenu(EMenu.GameResult));
        Assert.True(stage.Menus.HasMenu(EMenu.Tournament));
        var rows = home.Sections.SelectMany(s => s.Items).ToList();
        foreach (var row in rows)
        {
            Assert.True(row.buttonGameResult.Interactable);
        }

        // The result opens over the home screen, which stays active, so both ids are listed. It
        // needs no request, and two frames are enough.
        rows.First(row => row.Game is not null).OpenGameResult();
        stage.Settle();
        Assert.Equal(new[] { (int)EMenu.Home, (int)EMenu.GameResult }, stage.Menus.ActiveMenuIds);
        stage.Menus.CloseMenu((int)EMenu.GameResult);

        // The page opens once its record is fetched; the fixed answer stands in for the operator.
        var tournamentRow = rows.First(row => row.TournamentGame is not null);
        using var server = new LoopbackHttpRecorder(body: "{\"id\":\"" + tournamentRow.TournamentGame!.TournamentId + "\",\"name\":\"Cup\"}");
        stage.SetMainEndpoint(server.Address);
        tournamentRow.OpenGameResult();
        // The stage's own RunUntil sleeps between frames, which gives the loopback answer real
        // time to arrive.
        Assert.True(stage.RunUntil(() => stage.Menus.IsMenuActive((int)EMenu.Tournament)), "The tournament page did not open.");
        Assert.Contains("id=" + tournamentRow.TournamentGame.TournamentId, server.Requests[0].Path, StringComparison.Ordinal);
        // Unlike a game result, the tournament page takes the place of the home screen.
        Assert.Equal(new[] { (int)EMenu.Tournament }, stage.Menus.ActiveMenuIds);
    }

    /// <summary>
    /// The English suffix follows the last digit (21st, 22nd, 23rd), but 11 takes "th"; the Czech
    /// text puts a dot after the number in all these cases.
    /// </summary>
    [Theory]
    [InlineData(1, "You finished 1st", "Skončili jste 1.")]
    [InlineData(2, "You finished 2nd", "Skončili jste 2.")]
    [InlineData(3, "You finished 3rd", "Skončili jste 3.")]
    [InlineData(4, "You finished 4th", "Skončili jste 4.")]
    [InlineData(11, "You finished 11th", "Skončili jste 11.")]
    [InlineData(21, "You finished 21st", "Skončili jste 21.")]
    [InlineData(22, "You finished 22nd", "Skončili jste 22.")]
    [InlineData(23, "You finished 23rd", "Skončili jste 23.")]
    public void A_finished_tournament_row_tells_the_place_in_the_player_language(int place, string english, string czech)
    {
        using var stage = new MenuStage();
        stage.SignIn(Document(tree => tree["tournamentsHistory"]![0]!["place"] = place));
        Assert.Equal(english, Row(stage.OpenHome(), "June Cup").labelTitle.Value);

        CSingleton<CLocalization>.Instance.ChangeLanguage(ELanguage.Czech);
        // MenuManagerTests holds that opening an open menu does not run its Open again, and
        // OpenHome passes no set-up that could refill the rows, so the menu has to be closed
        // before the new language can show.
        stage.Menus.CloseAllMenus();
        Assert.Equal(czech, Row(stage.OpenHome(), "June Cup").labelTitle.Value);
    }

    [Fact]
    public void In_czech_every_line_of_a_row_is_czech_with_czech_dates_clock_times_and_coins()
    {
        using var stage = new MenuStage();
        stage.SignIn();
        CSingleton<CLocalization>.Instance.ChangeLanguage(ELanguage.Czech);
        var home = stage.OpenHome();

        // The array follows the won game's row in Finished without the empty subtitle: title,
        // small subtitle, then the four other labels. The Czech date is 10. 6. 2024 and the hour
        // loses its leading zero, 3:26 where English has 03:26.
        var won = home.Sections[1].Items[0];
        Assert.Equal(
            new[] { "Vyhráli jste!", $"Moje skóre: {G}455", $"Soupeř: {G}okello_j", $"Skóre soupeře: {G}380", $"Datum: {G}10. 6. 2024", $"Čas: {G}3:26" },
            new[] { won.labelTitle.Value, won.labelSubtitleSmall.Value }.Concat(won.otherLabels.Select(l => l.Value)));
        Assert.Equal("PrizePool 90 mincí|Vstupné: 50 mincí", Part(home.Sections[1].Items[1]));
        Assert.Equal($"Končí za: {G}4 d 17 h", home.Sections[0].Items[0].otherLabels[2].Value);
    }

    [Fact]
    public void A_change_of_language_shows_at_the_next_opening()
    {
        using var stage = new MenuStage();
        stage.SignIn();
        // This first opening fills the pooled rows with English text. The second one must
        // overwrite title and lines alike, or a reused row would show a mix of both languages.
        stage.OpenHome();
        stage.Menus.CloseMenu((int)EMenu.Home);
        CSingleton<CLocalization>.Instance.ChangeLanguage(ELanguage.Czech);
        var home = stage.OpenHome();
        Assert.Equal("Vyhráli jste!", home.Sections[1].Items[0].labelTitle.Value);
        Assert.Equal($"Moje skóre: {G}455", home.Sections[1].Items[0].labelSubtitleSmall.Value);
        Assert.Equal("Skončili jste 3.", home.Sections[1].Items[4].labelTitle.Value);
    }

    /// <summary>
    /// The change edits the tree in place, so a test names only the fields it cares about and the
    /// rest keeps the standard values that other assertions count on.
    /// </summary>
    private static JsonObject Document(Action<JsonObject> change)
    {
        var tree = ProfileDocument.Tree();
        change(tree);
        return tree;
    }

    /// <summary>
    /// Game rows have no TournamentGame, so their name is null and never matches. Single throws
    /// when no row or more than one has the name, which stops a test from reading the wrong row.
    /// </summary>
    private static CMenuHomeItem Row(CMenuHome home, string tournament) =>
        home.Sections.SelectMany(section => section.Items).Single(row => row.TournamentGame?.Name == tournament);

    /// <summary>
    /// A row is named by its game id, or by its tournament's name when it has no game; a row with
    /// neither would throw here.
    /// </summary>
    private static string[] Names(CMenuHomeSection section) =>
        section.Items.Select(row => row.Game?.GameId ?? row.TournamentGame!.Name).ToArray();

    /// <summary>
    /// Takes rows of nine strings: the first seven are compared with the labels from top to bottom,
    /// index 7 with the text from Part and index 8, read as a number, with the row's minimum
    /// height. The row counts are compared first, so an extra or missing row fails before any text
    /// does.
    /// </summary>
    private static void AssertRows(string[][] expected, CMenuHomeSection section)
    {
        Assert.True(section.GameObject.ActiveSelf);
        Assert.Equal(expected.Length, section.Items.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            var row = section.Items[i];
            var e = expected[i];
            string[] shown = { row.labelTitle.Value, row.labelSubTitle.Value, row.labelSubtitleSmall.Value, row.otherLabels[0].Value, row.otherLabels[1].Value, row.otherLabels[2].Value, row.otherLabels[3].Value };
            Assert.Equal(e[..7], shown);
            Assert.Equal(e[7], Part(row));
            Assert.Equal(float.Parse(e[8], System.Globalization.CultureInfo.InvariantCulture), row.layoutElement.MinHeight);
            // An empty line takes no room.
            Assert.All(shown.Zip(new[] { row.labelTitle, row.labelSubTitle, row.labelSubtitleSmall }.Concat(row.otherLabels)), pair => Assert.Equal(pair.First.Length > 0, pair.Second.GameObject.ActiveSelf));
        }
    }

    // The one part of a row that shows, with its texts.
    private static string Part(CMenuHomeItem row)
    {
        // Fails unless exactly one component is shown. Prize parts give type, prize and fee, as in
        // "PrizePool 90 Coins|Entry fee: 50 Coins"; other parts give just their type, such as
        // "Detail".
        var shown = Assert.Single(row.Components.Values, c => c.IsShown);
        return shown switch
        {
            CMenuHomeItemPrizePool pool => $"{shown.GetComponentType()} {pool.labelPrize.Value}|{pool.labelFee.Value}",
            CMenuHomeItemWinning winning => $"{shown.GetComponentType()} {winning.labelPrize.Value}|{winning.labelFee.Value}",
            _ => shown.GetComponentType().ToString(),
        };
    }
}
