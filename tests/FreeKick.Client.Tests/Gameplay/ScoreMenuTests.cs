/*
 * Opens the score menu on the real game scene and checks its rows, its total and best score, and
 * how submitting leads back to the menus. Most tests open the menu directly with the Example
 * statistics, after setting the mediator and the played games that the best score depends on. The
 * submit tests also start a match session, which they need to step frames. One of them runs out
 * the eight-second wait, while the other plays a practice match whose answered score makes the
 * wait unnecessary.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Menus;
using FreeKick.Client.PlayerData;

namespace FreeKick.Client.Tests.Gameplay;

/// <summary>The score menu as the match controller opens it, and its way back to the menus.</summary>
public sealed class ScoreMenuTests : IDisposable
{
    /// <summary>
    /// Time stands before goal here, yet the menu lists goal first, so the row order cannot come
    /// from the input. The sum is 9 500 + 550 000 = 559 500.
    /// </summary>
    private static readonly SStatistic[] Example = { new(EStatistic.Time, 9500), new(EStatistic.Goal, 550000) };
    private readonly MatchRig rig = new();

    public void Dispose() => rig.Dispose();

    private CMenuScore Menu => rig.Menus.GetMenu<CMenuScore>((int)EMenu.Score)!;

    private CPlayerDataPlayedGames PlayedGames => rig.Game.Game.PlayerDataManager.PlayedGames;

    private Flow.CGameMediator Mediator => rig.Game.Game.GameMediator;

    [Fact]
    public void Each_statistic_has_its_row_in_goal_then_time_order_with_its_icon_and_name()
    {
        var rows = Menu.Items;
        Assert.Equal(new[] { EStatistic.Goal, EStatistic.Time }, rows.Keys);
        var resources = rig.Game.Game.Resources.Statistics;
        foreach (var (type, row) in rows)
        {
            Assert.Same(resources.GetConfig(type)!.Icon, row.icon!.Sprite);
            Assert.Equal(resources.GetConfig(type)!.Name, row.labelName!.Value);
            Assert.True(row.GameObject.ActiveSelf);
        }

        // The template the rows are modelled on must stay hidden, or it would show as an
        // additional row.
        Assert.False(Menu.template.GameObject.ActiveSelf);
        Assert.Equal(new[] { "Target points", "Speed bonus" }, rows.Values.Select(r => r.labelName!.Value));
    }

    /// <summary>
    /// An earlier game counts only in a battle with a room id and no tournament: 700 000 then beats
    /// the current 559 500, while 100 000 loses to it. Without a room, or in the tournament "cup",
    /// the same 700 000 is ignored and the current total is shown as best. Practice hides the block
    /// by setting its alpha to 0.
    /// </summary>
    [Theory]
    [InlineData(EGamePreset.Practice, "", "", 0, 0f, "559 500")]
    [InlineData(EGamePreset.Battle, "room", "", 700000, 1f, "700 000")]
    [InlineData(EGamePreset.Battle, "room", "", 100000, 1f, "559 500")]
    [InlineData(EGamePreset.Battle, "", "", 700000, 1f, "559 500")]
    [InlineData(EGamePreset.Battle, "room", "cup", 700000, 1f, "559 500")]
    public void The_total_and_the_best_score_are_shown_and_the_best_block_is_hidden_in_practice(
        EGamePreset type, string gameId, string tournamentId, int highest, float alpha, string best)
    {
        PlayedGames.SetGames(new[] { new CPlayedGame { GameId = "earlier", Score = highest } });
        // The room id enters through a connect response, the way the mediator learns it from the
        // server, and has to be there before the menu opens.
        Mediator.ProcessResponse(new FreeKick.Client.Server.CWebSocketResponseConnectRoom { Message = new() { RoomId = gameId } });
        Mediator.activeTournamentId = tournamentId;

        rig.Menus.OpenMenuScore(new SGamePreset(type, "seed"), Example);

        Assert.Equal("559 500", Menu.labelCurrentScore!.Value);
        Assert.Equal(best, Menu.labelBestScore!.Value);
        Assert.Equal(alpha, Menu.canvasGroupBestScore!.Alpha);
        Assert.Equal(new[] { "550 000", "9 500" }, Menu.Items.Values.Select(r => r.labelScore!.Value));
    }

    [Fact]
    public void A_tournament_s_unresolved_score_is_the_best_to_beat()
    {
        Mediator.activeTournamentId = "cup";
        // Stored under the same id as the active tournament; at 2 000 000 it beats the current 559
        // 500.
        PlayedGames.SetUnresolvedTournamentScore("cup", 2_000_000);
        rig.Menus.OpenMenuScore(new SGamePreset(EGamePreset.Battle, "seed"), Example);
        Assert.Equal("2 000 000", Menu.labelBestScore!.Value);
        Assert.Equal(2_000_000, Menu.GetHighestScore());
    }

    [Fact]
    public void Submit_waits_eight_seconds_behind_the_loading_screen_then_leaves_the_game_and_a_second_tap_does_nothing()
    {
        var session = rig.Start(EGamePreset.Practice, MatchRig.Idle());
        // Opened by hand right after the start, so the wait can be tested without playing the
        // match to its end.
        rig.Menus.OpenMenuScore(new SGamePreset(EGamePreset.Practice, string.Empty), Example);
        var loading = rig.Game.Game.LoadingScreen;
        var button = Menu.buttonSubmit!;

        button.Press();
        rig.Run(session, 3f);
        Assert.True(Menu.IsProcessing);
        Assert.True(loading.IsLoading());
        // Pressed three seconds into the wait. One second later the loading time must be about 4;
        // a restarted wait would show about 1.
        button.Press();

        // The second tap starts no second wait: the loading screen keeps counting the first one.
        rig.Run(session, 1f);
        Assert.InRange(loading.GetLoadingTime(), 3.9f, 4.1f);
        // Brings the total to 3 + 1 + 4.1 = 8.1 seconds, just past the eight-second wait.
        rig.Run(session, 4.1f);
        Assert.False(Menu.IsProcessing);

        // Then the mediator fetches the profile before the menus come back; no operator answers here, so the
        // fetch fails and the player lands in the menu scene.
        var menuScene = rig.Game.Game.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!;
        // Bounded by real time and not by frames, because the failing fetch does not follow the
        // game clock.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!(menuScene.GameObject.ActiveSelf && !loading.IsLoading()) && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            // One frame's worth of seconds makes Run step exactly one frame.
            rig.Run(session, MatchRig.FRAME);
            Thread.Sleep(1);
        }

        Assert.False(loading.IsLoading());
        Assert.False(rig.Scene.GameObject.ActiveSelf);
        Assert.True(menuScene.GameObject.ActiveSelf);
        Assert.Empty(rig.Menus.ActiveMenuIds);
    }

    [Fact]
    public void Submit_goes_as_soon_as_the_server_has_answered_the_practice_score()
    {
        using var http = new LoopbackHttpRecorder();
        // Endpoint and tokens are set before the match, so its report goes to the recorder as that
        // of a signed-in player.
        rig.SetMainEndpoint(http.Address);
        rig.Game.Game.ProfileController.KeepTokens(new FreeKick.Client.Services.SIdentityTokens("id-token", "access-token", string.Empty, 3600));
        var session = rig.Start(EGamePreset.Practice, new FreeKick.Automation.AutoPlayer("practice"));
        rig.RunToScoreMenu(session);
        var loading = rig.Game.Game.LoadingScreen;
        // The answer arrives in real time while the controller learns of it through frames, so
        // each turn sleeps and then steps, for at most about twenty seconds.
        for (int i = 0; i < 2000 && !rig.Controller.IsResultDelivered; i++)
        {
            Thread.Sleep(10);
            rig.Run(session, MatchRig.FRAME);
        }

        Assert.True(rig.Controller.IsResultDelivered, "the practice score was not answered");
        Menu.buttonSubmit!.Press();
        // Half a second is far below the eight-second wait, so a finished submit here means the
        // wait was cut short.
        rig.Run(session, 0.5f);
        Assert.False(Menu.IsProcessing);
        Assert.InRange(loading.GetLoadingTime(), 0f, 1f);
    }
}
