/*
 * Checks which messages a match hands to its connection and which requests reach a local HTTP
 * recorder. A test builds a MatchRig, starts a session with an automatic, idle or scripted player,
 * and steps frames until the score menu opens or a chosen moment comes. The recorded wire texts
 * are then parsed by Read and compared in order. Battle matches are judged by their connection
 * messages and digests, practice matches by their HTTP requests. The extra frames run before
 * reading matter, because a queued message reaches the record only some frames later.
 */
using System.Text.Json;
using FreeKick.Automation;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Server;
using FreeKick.Client.Services;

namespace FreeKick.Client.Tests.Gameplay;

/// <summary>What a whole match sends, played through the real scene, pointer and match connection.</summary>
public class MatchReportingTests
{
    /// <summary>
    /// Keeps the order of the wire, so tests can address a message by its index.
    /// </summary>
    private static List<(string Action, JsonElement Message)> Read(IEnumerable<string> wire) => wire.Select(text =>
    {
        using var document = JsonDocument.Parse(text);
        // The clone outlives the parsed document, which is disposed as soon as this lambda
        // returns; an uncloned element would throw when read later.
        return (document.RootElement.GetProperty("action").GetString()!, document.RootElement.GetProperty("message").Clone());
    }).ToList();

    [Fact]
    public void A_practice_match_sends_no_match_message_and_reports_its_total_once_over_http()
    {
        // Declared before the rig and therefore disposed after it, so the recorder is still
        // listening while the game shuts down.
        using var http = new LoopbackHttpRecorder();
        using var rig = new MatchRig();
        rig.SetMainEndpoint(http.Address);
        // Holding tokens is what sets this player apart from the guest in the next test, whose
        // match produces no POST.
        rig.Game.Game.ProfileController.KeepTokens(new SIdentityTokens("id-token", "access-token", string.Empty, 3600));
        var session = rig.Start(EGamePreset.Practice, new AutoPlayer("practice"));
        rig.RunToScoreMenu(session);
        int total = session.CreateReport().Total;
        Assert.True(total > 0, "The automatic player should score in practice.");

        // The request leaves on the transport's own threads; give it a moment, then make sure no second follows.
        for (int i = 0; i < 300 && !http.Requests.Any(request => request.Method == "POST"); i++)
        {
            Thread.Sleep(10);
            rig.Game.Step(MatchRig.FRAME);
        }

        // Three more seconds of frames give a second report the chance to appear before the single
        // POST is asserted.
        rig.Run(session, 3f);
        Assert.Empty(session.Messages);
        // A signed-in player's profile is refreshed meanwhile; the match itself sends the one report.
        var request = Assert.Single(http.Requests, request => request.Method == "POST");
        Assert.Equal(("POST", CServerRequestPracticeGame.PATH), (request.Method, request.Path));
        // The posted score must equal the total read from the session, so both views of the match
        // agree.
        Assert.Equal(total, JsonDocument.Parse(request.Body).RootElement.GetProperty("score").GetInt32());
    }

    [Fact]
    public void A_guests_practice_match_is_reported_nowhere()
    {
        using var http = new LoopbackHttpRecorder();
        using var rig = new MatchRig();
        rig.SetMainEndpoint(http.Address);
        var session = rig.Start(EGamePreset.Practice, new AutoPlayer("practice"));
        rig.RunToScoreMenu(session);
        // A request of its own after the match: once it has arrived, a report sent before it would have too.
        rig.Game.Game.Server.Send<CServerRequestGetNews, CServerResponseGetNews>(new CServerRequestGetNews(http.Address), null, null);
        // Waits up to about twenty real seconds (2000 sleeps of 10 ms) and steps one frame each
        // time, so the game keeps running while the request travels.
        for (int i = 0; i < 2000 && http.Requests.Count == 0; i++)
        {
            Thread.Sleep(10);
            rig.Game.Step(MatchRig.FRAME);
        }


        // Comparing the whole list, not just looking for the news request, is what makes a stray
        // practice POST fail the test.
        Assert.Equal([("GET", CServerRequestGetNews.PATH)], http.Requests.Select(request => (request.Method, request.Path)));
        Assert.Empty(session.Messages);
    }

    [Fact]
    public void A_battle_of_timed_out_rounds_reports_empty_swipes_with_digests_over_four_members()
    {
        using var rig = new MatchRig();
        var session = rig.Start(EGamePreset.Battle, MatchRig.Idle());
        rig.RunToScoreMenu(session);
        // The menu can open while the last messages are still queued; these frames let them reach
        // the session's record.
        rig.Run(session, 0.1f);

        var messages = Read(session.Messages);
        // One start, ten moves and one game over make twelve messages, in exactly this order.
        Assert.Equal(
            new[] { CWebSocketRequestStartGame.ACTION }.Concat(Enumerable.Repeat(CWebSocketRequestPlayerMove.ACTION, 10)).Append(CWebSocketRequestGameOver.ACTION),
            messages.Select(m => m.Action));
        Assert.Equal(MatchRig.NOW, messages[0].Message.GetProperty("timestamp").GetInt64());
        foreach (var (_, message) in messages.Skip(1).Take(10))
        {
            var move = message.Deserialize<CWebSocketRequestPlayerMove.CWebSocketMessage>()!;
            Assert.Empty(move.Positions!);
            Assert.Equal((0f, 0f, 0, MatchRig.NOW), (move.TouchStart, move.TouchEnd, move.Result!.Score, move.Time));
            // The digest text holds four members in alphabetical order, with the nested score
            // flattened to result.score. The positions are not among them, and the timestamp is
            // the rig's frozen clock.
            Assert.Equal("{\"result.score\":0,\"timestamp\":1700000000,\"touchEnd\":0.0,\"touchStart\":0.0}", rig.AntiCheat.GetCanonicalJson(move));
            Assert.Equal(rig.AntiCheat.ComputeMessageHash("room-7", CMessageDigest.DEFAULT_APPLICATION_VALUE, move), move.MessageHash);
        }
    }

    [Fact]
    public void Every_round_is_reported_before_game_over_and_both_before_the_score_menu_with_digests_that_recompute()
    {
        using var rig = new MatchRig();
        var session = rig.Start(EGamePreset.Battle, new AutoPlayer("battle"));
        rig.RunToScoreMenu(session);

        // Sends are written into the outgoing buffer a frame later; by the frame the menu opens all twelve are handed over.
        var socket = rig.Game.Game.Server.GetComponent<CWebSocket>()!;
        // A message is in one of three places: recorded, pending or buffered. Summing them counts
        // the messages handed over without depending on how far each has travelled.
        Assert.Equal(12, session.Messages.Count + socket.PendingActionCount + socket.BufferedCount);
        rig.Run(session, 0.1f);

        var messages = Read(session.Messages);
        Assert.Equal(CWebSocketRequestGameOver.ACTION, messages[^1].Action);
        Assert.Equal(10, messages.Count(m => m.Action == CWebSocketRequestPlayerMove.ACTION));
        var report = session.CreateReport();
        var totals = report.GetRunningTotals();
        var moves = messages.Where(m => m.Action == CWebSocketRequestPlayerMove.ACTION)
            .Select(m => m.Message.Deserialize<CWebSocketRequestPlayerMove.CWebSocketMessage>()!).ToList();
        // The moves carry the running totals of the report and not the points of single rounds, so
        // the sequences must match element by element.
        Assert.Equal(totals, moves.Select(m => m.Result!.Score));
        // At least one move must hold a real swipe; otherwise the digest check below could pass on
        // empty swipes alone.
        Assert.Contains(moves, m => m.Positions!.Length > 1 && m.TouchEnd > m.TouchStart);
        foreach (var move in moves)
        {
            // Recomputed with the application value the move itself carries, while the game over
            // message below is checked with the default one.
            Assert.Equal(move.MessageHash, rig.AntiCheat.ComputeMessageHash("room-7", move.AppHash, move));
        }

        var over = messages[^1].Message.Deserialize<CWebSocketRequestGameOver.CWebSocketMessage>()!;
        Assert.Equal(report.Total, over.Result!.Score);
        Assert.Equal($"{{\"result.score\":{report.Total},\"timestamp\":{MatchRig.NOW}}}", rig.AntiCheat.GetCanonicalJson(over));
        Assert.Equal(over.MessageHash, rig.AntiCheat.ComputeMessageHash("room-7", CMessageDigest.DEFAULT_APPLICATION_VALUE, over));
    }

    [Fact]
    public void After_the_connection_is_lost_mid_shot_the_round_ends_without_a_report_and_no_round_follows()
    {
        using var rig = new MatchRig();
        var session = rig.Start(EGamePreset.Battle, new AutoPlayer("lost"));
        var solver = rig.Scene.FootballSolver;
        var provider = rig.Scene.FootballRoundProvider;
        // The condition is tested before each frame, so the run stops with round 3's ball still in
        // the air.
        Assert.True(rig.Run(session, 60f, () => provider.GetRoundCount() == 3 && solver.IsMovementActive()), "Round 3's shot never flew.");

        // The match connection of an online match closes: the mediator abandons the match.
        rig.Game.Game.GameMediator.lastWebSocketEndpoint = "match.example:443/room";
        rig.Game.Game.Server.OnWebSocketClosed();
        // Twelve seconds are two full round times of six seconds, which leaves room for a wrongly
        // started round to show.
        rig.Run(session, 12f);

        Assert.False(rig.Controller.IsGameValid);
        Assert.Equal(3, provider.GetRoundCount());
        Assert.False(rig.Scene.FootballInput.Enabled);
        Assert.False(rig.IsScoreMenuOpen);
        var actions = Read(session.Messages).Select(m => m.Action).ToList();
        // Start plus the moves of rounds 1 and 2: the interrupted third round adds no move, and no
        // game over is sent.
        Assert.Equal(new[] { CWebSocketRequestStartGame.ACTION, CWebSocketRequestPlayerMove.ACTION, CWebSocketRequestPlayerMove.ACTION }, actions);
    }

    [Fact]
    public void A_scripted_swipe_reaches_the_round_through_the_pointer_with_its_timing()
    {
        using var rig = new MatchRig();
        // Wait one second, then draw for half a second through three points; the assertions below
        // measure both times from the reported move.
        var swipe = new ScriptedPlayer.Swipe(1f, 0.5f, new[] { new System.Numerics.Vector2(0.5f, 0.2f), new System.Numerics.Vector2(0.52f, 0.45f), new System.Numerics.Vector2(0.55f, 0.6f) });
        var session = rig.Start(EGamePreset.Battle, new ScriptedPlayer(new ScriptedPlayer.Swipe?[] { swipe }));
        var provider = rig.Scene.FootballRoundProvider;
        Assert.True(rig.Run(session, 20f, () => provider.GetRoundCount() == 2), "Round 1 did not end.");
        rig.Run(session, 0.1f);

        // Index 0 is the start message, so index 1 is the move of round 1.
        var move = Read(session.Messages)[1].Message.Deserialize<CWebSocketRequestPlayerMove.CWebSocketMessage>()!;
        // Pressed on the first frame the round clock has reached the wait (sixty sixtieths may sum to a hair under 1).
        Assert.InRange(move.TouchStart, 1f, 1f + 2 * MatchRig.FRAME + 1e-4f);
        // Press and release fall on whole frames, so the half second may come out one frame short
        // or up to two frames long, about 0.483 to 0.533.
        Assert.InRange(move.TouchEnd - move.TouchStart, 0.5f - MatchRig.FRAME, 0.5f + 2 * MatchRig.FRAME);
        // Half a second at sixty frames a second is thirty frames, so about one position per frame
        // is expected.
        Assert.InRange(move.Positions!.Length, 25, 32);
    }
}
