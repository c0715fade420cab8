/*
 * Plays matches from generated swipes and compares what was sent with what the server books,
 * records as refused and serves as a replay. Each test opens a lone game, sends a genuine or
 * altered list of messages, then moves the sandbox clock and runs housekeeping, which closes
 * abandoned matches and lets a bot take the free seat. Results are read through the replay
 * address, the client's records and the database, so the three views are held to the same totals.
 */
using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Server;
using FreeKick.Sandbox.Games;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Games;

/// <summary>
/// Every seat's swipes are kept and played again when its match ends: the totals they make are booked, a claim
/// they do not make is refused on the record, and a decided game's replay goes to its two players only.
/// </summary>
public sealed class ReplayTests(ReplayFixture sandbox) : IClassFixture<ReplayFixture>
{
    [Fact]
    public async Task A_replay_is_served_for_a_decided_game_only_and_only_to_its_two_players()
    {
        // A lone game has one seat taken, so it stays undecided after the player's match until a
        // bot takes the other.
        var (player, game) = await sandbox.NewLoneGame();
        var played = ReplayFixture.Genuine(game.Room, game.Seed);
        Assert.All(await sandbox.Send(player, game, played.Messages), answer => Assert.Equal("move accepted", answer));
        var stranger = await sandbox.SignUp();

        // Each row is a caller, a token, a game and the refusal expected. The stranger is turned
        // away with Forbidden even while the game is undecided, so the seat is judged before the
        // state of the game.
        var undecided = new (string Who, string? Token, string Game, HttpStatusCode Status, string Reason)[]
        {
            ("nobody", null, game.Room, HttpStatusCode.Unauthorized, "Unauthorized"),
            ("a stranger", stranger.IdToken, game.Room, HttpStatusCode.Forbidden, GameReplays.NotYours),
            ("the player", player.IdToken, game.Room, HttpStatusCode.NotFound, GameReplays.NotDecided),
            ("the player", player.IdToken, "0123456789abcdef0123", HttpStatusCode.NotFound, GameReplays.NotFound),
        };
        foreach (var (who, token, id, status, reason) in undecided)
        {
            var reply = await Replay(id, token);
            Assert.True((status, reason) == (reply.Status, reply.Message), $"Before the game is decided, {who} for {id}: {reply}");
        }

        // The clock is moved by hand and nothing happens until housekeeping runs: that pass seats
        // the bot, plays its match and decides the game.
        sandbox.Clock.Advance(GameFixture.BotDelay);
        await sandbox.Housekeep();

        // Only the player's request for this very game changes its answer once the game is
        // decided, so that row is left out. The other three must be refused just as before.
        foreach (var (who, token, id, status, reason) in undecided.Where(c => c.Who != "the player" || c.Game != game.Room))
        {
            var reply = await Replay(id, token);
            Assert.True((status, reason) == (reply.Status, reply.Message), $"Once the game is decided, {who} for {id}: {reply}");
        }

        var decided = await Replay(game.Room, player.IdToken);
        Assert.Equal(HttpStatusCode.OK, decided.Status);
        var document = CServerJson.Deserialize<CServerResponseGetReplay>(decided.Text);
        Assert.Equal((game.Room, game.Seed, "battle", "football"), (document.GameId, document.Seed, document.Preset, document.GameType));
        var (me, bot) = (document.Players![0], document.Players[1]);
        Assert.Equal(player.Username, me.Id);

        // The player's own swipes, to the bit, and the totals they make booked round by round.
        var sent = played.ToReplaySeat(player.Username);
        var seat = me.ToSeat();
        for (var round = 1; round <= 10; round++)
        {
            // The points are compared exactly, with no tolerance: playing a swipe again gives the
            // same total only if its input comes back unchanged.
            Assert.Equal(sent.GetSwipe(round).Points, seat.GetSwipe(round).Points);
            Assert.Equal((sent.GetSwipe(round).TouchStart, sent.GetSwipe(round).TouchEnd), (seat.GetSwipe(round).TouchStart, seat.GetSwipe(round).TouchEnd));
        }
        Assert.Equal(played.GetRunningTotals(), me.Rounds!.Select(r => r.Score));
        Assert.Equal(played.Total, me.Score);

        // The bot's seat is kept and played again the same way; both booked scores decide the game.
        var botSent = sandbox.BotSeat(game.Room, bot.Id!);
        // The bot's ten booked totals, rounds 1 to 10, must be the ones the replay shows, in the
        // same order.
        Assert.Equal(Enumerable.Range(1, 10).Select(botSent.GetBooked), bot.Rounds!.Select(r => r.Score));
        Assert.All(bot.Rounds!, r => Assert.Equal(botSent.GetSwipe(r.Round).Points, r.GetSwipe().Points));
        Assert.Equal((long)me.Score, sandbox.Scalar<long>("SELECT score FROM game_players p JOIN accounts a ON a.id = p.account_id WHERE p.game_id = @id AND a.username = @name;", ("@id", game.Room), ("@name", me.Id)));
        Assert.Equal((long)bot.Score, sandbox.Scalar<long>("SELECT score FROM game_players p JOIN accounts a ON a.id = p.account_id WHERE p.game_id = @id AND a.username = @name;", ("@id", game.Room), ("@name", bot.Id)));
        // The result follows from the two booked scores alone, and equal scores are a draw.
        Assert.Equal(me.Score > bot.Score ? "win" : me.Score < bot.Score ? "lost" : "draw", me.Result);
        Assert.Equal(0L, sandbox.Scalar<long>("SELECT COUNT(*) FROM match_refusals WHERE game_id = @id;", ("@id", game.Room)));
    }

    [Fact]
    public async Task A_total_its_swipes_do_not_make_is_refused_and_what_they_make_is_booked()
    {
        var (player, game) = await sandbox.NewLoneGame();
        // The low skill is there to produce a round that scores nothing. The search below throws
        // if there is none, so a change to the skill or to the generator can break the test at
        // that point.
        var played = ReplayFixture.Genuine(game.Room, game.Seed, skill: 0.3f);
        // A round that added nothing: a hit on a ring worth nothing still brings its quick-shot bonus.
        var missed = Enumerable.Range(1, 10).First(r => played.Rounds[r - 1].Goal + played.Rounds[r - 1].Time == 0);

        // The missed round claims a hit on its first target, a gain its targets allow, and every total after it follows on.
        var extra = Reports.Gain(Reports.Rounds(game.Seed), missed);
        // Counts the moves seen so far while the messages are rewritten in order. The ToList below
        // matters: it runs the rewriting once, whereas a second pass over a lazy query would go on
        // counting from 10.
        var round = 0;
        var forged = played.Messages.Select(text =>
        {
            var envelope = JsonNode.Parse(text)!;
            var action = envelope["action"]!.GetValue<string>();
            round += action == "played move" ? 1 : 0;
            // If the missed round is 3, the start and moves 1 and 2 go out untouched. Moves 3 to
            // 10 carry the extra points, and so does the game over, since the count is then 10.
            if (action == "game start" || round < missed)
            {
                return text;
            }
            var message = envelope["message"]!;
            message["result"]!["score"] = message["result"]!["score"]!.GetValue<int>() + extra;
            // The old hash is cleared before the message is read back as an object, so the new
            // digest is not taken over a payload that still carries it.
            message["messageHash"] = "";
            // The two message types have no common type the conditional could infer, hence the
            // cast to object. Each message is read as its own type because the digest is computed
            // from that object.
            var payload = action == "played move"
                ? (object)message.Deserialize<CWebSocketRequestPlayerMove.CWebSocketMessage>()!
                : message.Deserialize<CWebSocketRequestGameOver.CWebSocketMessage>()!;
            // The hash is made anew over the raised score, so the message is consistent in itself
            // and only playing the swipes again can show that the total is wrong.
            message["messageHash"] = new CMessageDigest('|').ComputeMessageHash(game.Room, SandboxOptions.DefaultDigestApp, payload);
            return envelope.ToJsonString();
        }).ToList();

        // Live, the claims are plausible and accepted; played again, the swipes make what they made.
        var answers = await sandbox.Send(player, game, forged);
        Assert.True(answers.All(answer => answer == "move accepted"), string.Join(", ", answers) + "\n" + Refusals(game.Room));
        Assert.Equal((long)played.Total, sandbox.Scalar<long>("SELECT p.score FROM game_players p JOIN accounts a ON a.id = p.account_id WHERE p.game_id = @id AND a.username = @name;",
            ("@id", game.Room), ("@name", player.Username)));
        var refused = sandbox.Host.Services.Database.Query("SELECT round, reason FROM match_refusals WHERE game_id = @id AND action = 'replay' ORDER BY round;",
            r => (Round: r.GetInt32(0), Reason: r.GetString(1)), ("@id", game.Room));
        // Totals are cumulative, so one false round spoils all that follow. With round 3 missed,
        // the refused rounds are the 11 - 3 = 8 from 3 to 10.
        Assert.Equal(Enumerable.Range(missed, 11 - missed), refused.Select(r => r.Round));
        // Totals are indexed from zero and rounds from one, so the claim for the missed round is
        // the genuine total at missed - 1 plus the extra points.
        Assert.Contains($"the report said {played.GetRunningTotals()[missed - 1] + extra}", refused[0].Reason, StringComparison.Ordinal);
        Assert.Equal(1L, sandbox.Scalar<long>("SELECT flagged FROM games WHERE id = @id;", ("@id", game.Room)));

        sandbox.Clock.Advance(GameFixture.BotDelay);
        await sandbox.Housekeep();
        using var phone = sandbox.Phone(player);
        phone.Profile();
        Assert.True(phone.PlayerData.PlayedGames.TryGetGame(game.Room, out var decided));
        // The correction must also reach the client: its record of the decided game holds the
        // replayed total, not the claimed one.
        Assert.Equal(played.Total, decided.Score);
        var document = CServerJson.Deserialize<CServerResponseGetReplay>((await Replay(game.Room, player.IdToken)).Text);
        Assert.Equal(played.GetRunningTotals(), document.Players![0].Rounds!.Select(r => r.Score));
    }

    [Fact]
    public async Task A_match_walked_away_from_is_booked_with_what_its_kept_swipes_made()
    {
        var (player, game) = await sandbox.NewLoneGame();
        var played = ReplayFixture.Genuine(game.Room, game.Seed);

        // The start and four rounds, then the phone goes silent.
        Assert.All(await sandbox.Send(player, game, played.Messages.Take(5)), answer => Assert.Equal("move accepted", answer));
        // One second past the limit, so the seat counts as abandoned when housekeeping next runs.
        sandbox.Clock.Advance(GameFixture.AbandonTimeout + TimeSpan.FromSeconds(1));
        await sandbox.Housekeep();

        var totals = sandbox.Scalar<string>("SELECT round_totals FROM game_players p JOIN accounts a ON a.id = p.account_id WHERE p.game_id = @id AND a.username = @name;",
            ("@id", game.Room), ("@name", player.Username));
        var four = played.GetRunningTotals()[3];
        // Ten totals are booked although four rounds were played. The six unplayed rounds add
        // nothing and repeat the fourth total, so 100, 250, 250, 400 would be followed by six
        // times 400.
        Assert.Equal([.. played.GetRunningTotals().Take(4), .. Enumerable.Repeat(four, 6)], JsonSerializer.Deserialize<int[]>(totals)!);
        var refusals = Refusals(game.Room);
        // Leaving early is not a false claim, so nothing may be on the record.
        Assert.True(refusals.Length == 0, refusals);
    }

    /// <summary>The game's refusals on the record, a line each.</summary>
    private string Refusals(string gameId) => string.Join('\n', sandbox.Host.Services.Database.Query(
        "SELECT account_id, action, round, reason FROM match_refusals WHERE game_id = @id ORDER BY round;",
        r => $"account {r.GetValue(0)}, {r.GetString(1)} {r.GetInt32(2)}: {r.GetString(3)}", ("@id", gameId)));

    private Task<ApiReply> Replay(string gameId, string? token) => sandbox.Api.Get(CServerRequestGetReplay.PATH + "?gameId=" + gameId, token);
}
