/*
 * Opens the tournament page against a local server that gives a fixed answer, and checks what the
 * page makes of the record: board rows, places, carousel panels, money, dates and notices. A test
 * builds the record with Record and Position, adjusts single keys, serializes it for the server
 * and passes that to Open. Open points the stage at the server before it asks for the tournament,
 * then waits until the page takes taps. Signing in comes before Open, and so does a change of
 * language.
 */
using System.Text.Json.Nodes;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.Client.Tests.PlayerData;

namespace FreeKick.Client.Tests.Menus;

/// <summary>
/// The tournament page opened the manager's way: the record fetched from a fixed answer, then the header, the
/// carousel and the board as the player sees them.
/// </summary>
public sealed class TournamentMenuTests
{
    /// <summary>
    /// The stage's NOW is in seconds and the record's times are in milliseconds; deriving one from
    /// the other keeps deadlines fixed relative to the stage's clock.
    /// </summary>
    private const long NowMs = MenuStage.NOW * 1000;

    [Fact]
    public void Five_prizes_and_two_results_show_the_two_places_then_three_open_prize_rows_and_ask_for_no_page()
    {
        using var stage = new MenuStage();
        stage.SignIn();
        // Each inner array is one position. The player and ayo share the second one with 700
        // points, so two positions give three results for five prizes.
        using var server = new LoopbackHttpRecorder(body: Record(
            winnings: [500, 300, 100, 50, 20],
            positions: [[Position("okello_j", 900)], [Position(ProfileDocument.USERNAME, 700), Position("ayo", 700)]]).ToJsonString());
        var menu = Open(stage, server);

        var rows = menu.Leaderboard.Items;
        // Complete mode: one place per position, so the tied pair gets places 2 and 3.
        Assert.Equal(["1.", "2.", "3.", "4.", "5."], rows.Select(r => r.labelPlace!.Value));
        // Rows 4 and 5 have a prize but no result yet, so their player and score are empty strings
        // and not null.
        Assert.Equal(["okello_j", ProfileDocument.USERNAME, "ayo", string.Empty, string.Empty], rows.Select(r => r.PlayerId));
        Assert.Equal([false, true, false, false, false], rows.Select(r => r.IsPlayer));
        Assert.Equal([string.Empty, string.Empty], rows.Skip(3).Select(r => r.labelScore!.Value));
        Assert.True(menu.Leaderboard.IsLeaderboardLoaded);
        // Three results fit within the five prizes, so the record alone fills the board and no
        // results page is requested.
        Assert.DoesNotContain(server.Requests, r => r.Path.StartsWith(CServerRequestGetTournamentResults.PATH, StringComparison.Ordinal));
        // The header place is the player's group, with the overlay gone.
        Assert.Equal("2nd place", menu.Leaderboard.labelPlayerPlace!.Value);
        // The place comes from the position and not from the row: ayo, on row 3, is tied for the
        // same second place.
        Assert.Equal("700", menu.Leaderboard.labelPlayerScore!.Value);
        Assert.Equal(0f, menu.Leaderboard.overlay!.Alpha);
    }

    [Fact]
    public void A_player_without_a_score_sees_the_overlay_and_no_place_and_the_carousel_skips_the_missing_guest_both_ways()
    {
        using var stage = new MenuStage();
        stage.SignIn();
        using var server = new LoopbackHttpRecorder(body: Record(winnings: [], positions: []).ToJsonString());
        var menu = Open(stage, server);

        Assert.Equal(1f, menu.Leaderboard.overlay!.Alpha);
        Assert.Equal(string.Empty, menu.Leaderboard.labelPlayerPlace!.Value);
        var winnings = menu.Panel.Panels.OfType<CMenuTournamentPanelWinnings>().Single();
        // With no prizes at all the range still reads "1st", a single place instead of a span.
        Assert.Equal("1st", winnings.labelRange!.Value);

        var carousel = menu.Panel;
        Assert.Equal(0, carousel.Index);
        // The missing guest leaves Count - 1 panels to show, so Count taps go all the way round
        // and repeat one. With four panels, the four taps visit three different indices.
        var visited = new List<int>();
        for (int i = 0; i < carousel.Panels.Count; i++)
        {
            stage.Tap(carousel.buttonNext!);
            stage.Settle();
            visited.Add(carousel.Index);
        }

        Assert.DoesNotContain(CMenuTournamentPanel.VIP_INDEX, visited);
        Assert.Equal(carousel.Panels.Count - 1, visited.Distinct().Count());
        stage.Tap(carousel.buttonBack!);
        stage.Settle();
        Assert.NotEqual(CMenuTournamentPanel.VIP_INDEX, carousel.Index);
    }

    [Fact]
    public void A_guest_tournament_opens_on_the_guest_panel_with_the_score_to_beat_and_the_guest_place()
    {
        using var stage = new MenuStage();
        stage.SignIn();
        // The guest's name is also a playerId in the second position, and that gives the 2nd
        // place. The score to beat comes from the vip entry: 12345 would have topped the 990 of
        // the first position.
        var record = Record(winnings: [100], positions: [[Position("okello_j", 990)], [Position("Coach Mo", 800)]]);
        // Record writes no vip key, and its absence is the case without a guest; adding it is what
        // makes the page open on the guest panel.
        record["vip"] = new JsonObject { ["name"] = "Coach Mo", ["score"] = 12345, ["text"] = "Beat me", ["image"] = "mo.png" };
        using var server = new LoopbackHttpRecorder(body: record.ToJsonString());
        var menu = Open(stage, server);

        Assert.StartsWith(CMenuTournament.VIP_PREFIX, menu.labelName!.Value, StringComparison.Ordinal);
        Assert.Equal(CMenuTournamentPanel.VIP_INDEX, menu.Panel.Index);
        var guest = (CMenuTournamentPanelVip)menu.Panel.Panels[CMenuTournamentPanel.VIP_INDEX];
        Assert.Equal("12 345", guest.labelScore!.Value);
        Assert.Equal("2nd place", guest.labelPlace!.Value);
        // Two results for one prize: the board is paged, and page 1 is asked for.
        Assert.True(stage.RunUntil(() => server.Requests.Any(r => r.Path.StartsWith(CServerRequestGetTournamentResults.PATH, StringComparison.Ordinal))), "no page asked for");
    }

    [Theory]
    [InlineData(ELanguage.English, "UGX", "1st place|2nd place|3rd place", "500 UGX|300 UGX|100 UGX", "1st\u20133rd", "Entry fee: 1 000 UGX", "10 Jun 2024, 10:00")]
    [InlineData(ELanguage.Czech, "UGX", "1. místo|2. místo|3. místo", "500 UGX|300 UGX|100 UGX", "1.\u20133.", "Vstupné: 1 000 UGX", "10. 6. 2024 10:00")]
    [InlineData(ELanguage.English, "virtual", "1st place|2nd place|3rd place", "500 Coins|300 Coins|100 Coins", "1st\u20133rd", "Entry fee: 1 000 Coins", "10 Jun 2024, 10:00")]
    [InlineData(ELanguage.Czech, "virtual", "1. místo|2. místo|3. místo", "500 mincí|300 mincí|100 mincí", "1.\u20133.", "Vstupné: 1 000 mincí", "10. 6. 2024 10:00")]
    public void The_carousel_writes_places_amounts_and_dates_in_the_player_language_and_the_tournament_money(
        ELanguage language, string currency, string places, string prizes, string range, string fee, string lastJoin)
    {
        using var stage = new MenuStage();
        stage.SignIn();
        // Switched before the page opens, so its texts are written in the tested language from the
        // start.
        CSingleton<CLocalization>.Instance.ChangeLanguage(language);
        var record = Record(winnings: [500, 300, 100], positions: []);
        // Replaces the default UGX. The value "virtual" is shown as a word that is translated,
        // Coins or mincí, while UGX reads the same in both languages.
        record["currency"] = currency;
        using var server = new LoopbackHttpRecorder(body: record.ToJsonString());
        var menu = Open(stage, server);

        var prize = menu.Panel.Panels.OfType<CMenuTournamentPanelWinnings>().Single();
        // Only the first three labels belong to the three prizes given. Joining them lets one
        // string in the test data stand for all three.
        Assert.Equal(places, string.Join("|", prize.placeLabels.Take(3).Select(l => l.Value)));
        Assert.Equal(prizes, string.Join("|", prize.winningLabels.Take(3).Select(l => l.Value)));
        Assert.Equal(range, prize.labelRange!.Value);
        Assert.Equal(fee, menu.labelFee!.Value);
        var info = menu.Panel.Panels.OfType<CMenuTournamentPanelInfo>().Single();
        // The record's lastJoinAt is one hour after NowMs, which the page writes as 10:00 in
        // either language's date form.
        Assert.Equal(lastJoin, info.labelEnd!.Value);
        // The board's first row must write its prize just as the carousel does, "500 UGX" in the
        // first case.
        Assert.Equal(prizes.Split('|')[0], menu.Leaderboard.Items[0].labelWinning!.Value);
    }

    [Theory]
    [InlineData(360, 640, ELanguage.Czech)]
    [InlineData(1440, 2560, ELanguage.English)]
    public void The_carousel_buttons_sit_beside_every_panel_and_every_label_fits(int width, int height, ELanguage language)
    {
        using var stage = new MenuStage(width, height);
        stage.SignIn();
        CSingleton<CLocalization>.Instance.ChangeLanguage(language);
        var record = Record(winnings: [120000, 70000, 40000, 20000, 10000], positions: [[Position("okello_j", 990)], [Position("Coach Mo", 800)]]);
        // Large amounts and a long message make the labels wide, which is what the fit check needs
        // on the 360 pixel screen.
        record["vip"] = new JsonObject { ["name"] = "Coach Mo", ["score"] = 2450000, ["text"] = "Twelve years in goal. Think you can beat my score?", ["image"] = "mo.png" };
        using var server = new LoopbackHttpRecorder(body: record.ToJsonString());
        var menu = Open(stage, server);

        var carousel = menu.Panel;
        // The guest in the record puts the guest panel among those shown; the page opens on it, so
        // it is measured first.
        for (int i = 0; i < carousel.Panels.Count; i++)
        {
            var shown = (Engine.Ui.RectTransform)carousel.Panels[carousel.Index].Transform;
            var content = shown.GetScreenRect();
            foreach (var button in new[] { carousel.buttonBack!, carousel.buttonNext! })
            {
                var box = ((Engine.Ui.RectTransform)button.Transform).GetScreenRect();
                // Two rectangles overlap only if they do so on both axes. The comparisons are
                // strict, so touching is allowed: a button ending at 50 beside a panel starting at
                // 50 passes.
                bool overlaps = box.XMin < content.XMax && box.XMax > content.XMin && box.YMin < content.YMax && box.YMax > content.YMin;
                Assert.False(overlaps, $"{button.GameObject.Name} lies over the {shown.GameObject.Name} panel");
            }

            // Checked once per panel, before the tap moves on, since the labels on screen change
            // with the panel.
            MenuLayoutTests.AssertLabelsFit(stage);
            stage.Tap(carousel.buttonNext!);
            stage.Settle();
        }
    }

    [Fact]
    public void Play_after_the_deadline_opens_the_ended_notice_whose_close_button_returns_to_the_page()
    {
        using var stage = new MenuStage();
        stage.SignIn();
        var record = Record(winnings: [10], positions: []);
        // One second before the stage's now, so entries are closed while finishingAt still lies
        // two hours ahead.
        record["lastJoinAt"] = NowMs - 1000;
        using var server = new LoopbackHttpRecorder(body: record.ToJsonString());
        var menu = Open(stage, server);

        Assert.Equal(1f, menu.canvasGroupGameEnded!.Alpha);
        // The play button still takes taps after the deadline; it leads to the notice, not to a
        // match.
        stage.Tap(menu.buttonPlay!);
        stage.Settle();
        // The notice opens on top and the page stays active under it, so closing the notice is
        // enough to return.
        Assert.Equal([(int)EMenu.Tournament, (int)EMenu.TournamentEnded], stage.Menus.ActiveMenuIds);
        var ended = stage.Menus.GetMenu<CMenuTournamentEnded>((int)EMenu.TournamentEnded)!;
        stage.Tap(ended.buttonClose!);
        stage.Settle();
        Assert.Equal([(int)EMenu.Tournament], stage.Menus.ActiveMenuIds);
    }

    [Theory]
    [InlineData("The tournament no longer takes entries", "The tournament no longer takes entries.")]
    [InlineData("Insufficient funds for the entry fee", "Your balance does not cover the entry fee.")]
    [InlineData("Something new", "Something new")]
    public void The_server_refusal_of_a_join_reads_in_the_player_language(string message, string shown)
    {
        using var stage = new MenuStage();
        stage.SignIn();
        using var server = new LoopbackHttpRecorder(body: Record(winnings: [], positions: []).ToJsonString());
        var menu = Open(stage, server);
        // Only the beginning is compared, so the page may add to the sentence. A message it
        // doesn't know comes through in the server's own words, as with "Something new".
        Assert.StartsWith(shown, menu.GetRefusalText(message), StringComparison.Ordinal);
    }

    private static CMenuTournament Open(MenuStage stage, LoopbackHttpRecorder server)
    {
        // Has to come before the menu is opened, because opening sends the request for the record
        // to this endpoint.
        stage.SetMainEndpoint(server.Address);
        stage.Menus.OpenMenuTournament("t-cup", null);
        Assert.True(stage.RunUntil(() => stage.Menus.IsMenuActive((int)EMenu.Tournament)), "The tournament page did not open.");
        // The loading overlay fades out over the page before the page takes taps.
        Assert.True(stage.RunUntil(() => !stage.Root.LoadingScreen.IsLoading()), "The loading overlay stayed.");
        stage.Host.Run(0.5f);
        // Signing in happened before the endpoint pointed here, so the first recorded request is
        // the one for the record.
        Assert.Equal("GET", server.Requests[0].Method);
        Assert.Contains("id=t-cup", server.Requests[0].Path, StringComparison.Ordinal);
        return stage.Menus.GetMenu<CMenuTournament>((int)EMenu.Tournament)!;
    }

    /// <summary>
    /// Builds a new node at each call. A JSON node can have only one parent, so putting the same
    /// one into two arrays would throw.
    /// </summary>
    private static JsonObject Position(string player, int score) =>
        new() { ["score"] = score, ["playedAt"] = NowMs - 5000, ["playerId"] = player };

    /// <summary>
    /// By default the tournament is open: it began an hour ago, takes entries for another hour and
    /// ends in two. The outer array of positions runs from first place down, and an inner array
    /// holds the players tied there. Callers may add or replace keys until they serialize it; the
    /// server gets the text, so later edits don't reach it.
    /// </summary>
    private static JsonObject Record(double[] winnings, JsonObject[][] positions) => new()
    {
        ["id"] = "t-cup",
        ["name"] = "Sunday Cup",
        ["gameType"] = "football",
        ["currency"] = "UGX",
        ["fee"] = 1000,
        ["prizepool"] = 50000,
        ["startingAt"] = NowMs - 3_600_000,
        ["finishingAt"] = NowMs + 7_200_000,
        ["lastJoinAt"] = NowMs + 3_600_000,
        ["winnings"] = new JsonArray(winnings.Select(w => (JsonNode)w).ToArray()),
        ["results"] = new JsonArray(positions.Select(g => (JsonNode)new JsonArray(g.Select(p => (JsonNode)p).ToArray())).ToArray()),
    };
}
