/*
 * Tests replay verify, which plays a document's swipes again and compares the scores with the
 * booked ones. Two automatic players play a battle on one seed, once for the whole class, and
 * Document turns their reports into a replay document. Verify writes such a document to a
 * temporary file and runs the command on it. Exit code 0 stands for agreement, 1 for a difference
 * and 2 for a document or file that cannot be used.
 */
using System.Text.Json;
using FreeKick.Automation;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Server;
using FreeKick.Content;

namespace FreeKick.Tools.Tests;

/// <summary>replay verify: a document's scores are what its swipes make, and one changed swipe or score is caught.</summary>
public class ReplayVerifyCommandTests
{
    private const string SEED = "verify-seed";

    /// <summary>
    /// Static and lazy because the test framework makes a new class instance for each test: the
    /// content is loaded and the matches are played once, on first use.
    /// </summary>
    private static readonly Lazy<GameContent> Content = new(() => new GameContent(new CSettings()));

    // Two players of one seed, as the operator's document holds them: each round's swipe and the total after it.
    private static readonly Lazy<(MatchReport First, MatchReport Second)> Played = new(() =>
        (Battle("first", 0.85f), Battle("second", 0.5f)));

    [Fact]
    public void The_scores_a_document_booked_are_what_its_swipes_make()
    {
        var (code, output, _) = Verify(Document());
        Assert.Equal(0, code);
        using var result = JsonDocument.Parse(output);
        var players = result.RootElement.GetProperty("players").EnumerateArray().ToArray();
        Assert.Equal(["first", "second"], players.Select(p => p.GetProperty("id").GetString()));
        // A round's recomputed value is the running total after that round, not the goals of the
        // round alone, so it is compared with the running totals.
        Assert.Equal(Played.Value.First.GetRunningTotals(), players[0].GetProperty("rounds").EnumerateArray().Select(r => r.GetProperty("recomputed").GetInt32()));
        Assert.Equal(Played.Value.Second.Total, players[1].GetProperty("recomputed").GetInt32());
        Assert.All(players.SelectMany(p => p.GetProperty("rounds").EnumerateArray()), r => Assert.True(r.GetProperty("agrees").GetBoolean()));
        Assert.True(result.RootElement.GetProperty("agrees").GetBoolean());
    }

    /// <summary>
    /// These texts pick the branch in the switch below. Only the first three have a case of their
    /// own; the final score is handled by the default branch, so a text changed in one place alone
    /// would end up there.
    /// </summary>
    public static TheoryData<string> Alterations() => new() { "a scoring swipe aimed elsewhere", "a scoring swipe dropped", "a booked round total", "a booked final score" };

    [Theory]
    [MemberData(nameof(Alterations))]
    public void One_altered_swipe_or_score_makes_it_differ_with_exit_code_1(string alteration)
    {
        // Document builds new player and round objects on each call, so raising a score here
        // leaves the shared match reports and the other tests untouched.
        var document = Document();
        var player = document.Players![1];
        // A round that scored is needed, because moving or dropping a swipe that earned nothing
        // might leave the total as it was. First throws if the second player never scores, so the
        // seed and skill above have to give at least one goal.
        int round = Enumerable.Range(1, 10).First(r => Played.Value.Second.Rounds[r - 1].Goal > 0);
        var altered = player.Rounds![round - 1];
        switch (alteration)
        {
            case "a scoring swipe aimed elsewhere":
                // The swipe's end swings far to the side: the ball goes wide of every target.
                var end = altered.Positions![^1];
                end.X += 0.5f;
                end.Y += 0.3f;
                break;
            case "a scoring swipe dropped":
                altered.Positions = [];
                break;
            case "a booked round total":
                // One point is enough: the booked total must match exactly.
                altered.Score += 1;
                break;
            default:
                player.Score += 1;
                break;
        }

        var (code, output, _) = Verify(document);
        Assert.Equal(1, code);
        using var result = JsonDocument.Parse(output);
        var second = result.RootElement.GetProperty("players")[1];
        // A wrong final score leaves the rounds in agreement and shows only on the player. In the
        // other three cases the altered round itself must be reported as differing.
        bool roundDiffers = alteration != "a booked final score";
        Assert.Equal(roundDiffers, !second.GetProperty("rounds")[round - 1].GetProperty("agrees").GetBoolean());
        Assert.False(second.GetProperty("agrees").GetBoolean());
        // The first player was not altered, so the difference must stay with the second player,
        // while the document as a whole no longer agrees.
        Assert.All(result.RootElement.GetProperty("players")[0].GetProperty("rounds").EnumerateArray(), r => Assert.True(r.GetProperty("agrees").GetBoolean()));
        Assert.False(result.RootElement.GetProperty("agrees").GetBoolean());
    }

    /// <summary>
    /// After text that is not JSON and an array in place of the object come documents with one flaw
    /// each: a practice preset, no seed, no players, round 11 of ten, and a touch time that is a
    /// word.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{\"preset\":\"practice\",\"seed\":\"s\",\"players\":[{\"id\":\"a\",\"rounds\":[]}]}")]
    [InlineData("{\"preset\":\"battle\",\"players\":[{\"id\":\"a\",\"rounds\":[]}]}")]
    [InlineData("{\"preset\":\"battle\",\"seed\":\"s\",\"players\":[]}")]
    [InlineData("{\"preset\":\"battle\",\"seed\":\"s\",\"players\":[{\"id\":\"a\",\"rounds\":[{\"round\":11}]}]}")]
    [InlineData("{\"preset\":\"battle\",\"seed\":\"s\",\"players\":[{\"id\":\"a\",\"rounds\":[{\"round\":1,\"touchStart\":\"soon\"}]}]}")]
    public void What_is_not_a_replay_document_gets_one_line_and_exit_code_2(string text)
    {
        var file = Write(text);
        try
        {
            ToolRunner.AssertUsageError(string.Empty, "replay verify", "replay", "verify", file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_missing_file_gets_one_line_and_exit_code_2() =>
        ToolRunner.AssertUsageError(string.Empty, "cannot read", "replay", "verify", Path.Combine(Path.GetTempPath(), "no-such-replay.json"));

    /// <summary>
    /// Both players share the match seed and so get the same rounds. The name is added only to the
    /// automatic player's seed, which gives verify-seedfirst and verify-seedsecond, so that their
    /// swipes are drawn separately.
    /// </summary>
    private static MatchReport Battle(string name, float skill) =>
        HeadlessMatch.Play(Content.Value, new MatchOptions(EGamePreset.Battle, SEED) { Player = new AutoPlayer(SEED + name, skill), RoomId = "room", CaptureMessages = true });

    private static CServerResponseGetReplay Document() => new()
    {
        GameId = "g1",
        GameType = "football",
        Preset = CServerResponseGetReplay.PRESET_BATTLE,
        Seed = SEED,
        Players = [Player("first", Played.Value.First), Player("second", Played.Value.Second)],
    };

    private static CServerResponseGetReplay.CPlayer Player(string name, MatchReport played)
    {
        // The seat supplies the swipe and the booked running total by round number, counted from
        // 1, while the final score is taken from the report.
        var seat = played.ToReplaySeat(name);
        return new CServerResponseGetReplay.CPlayer
        {
            Id = name,
            Score = played.Total,
            Rounds = Enumerable.Range(1, 10).Select(round => new CServerResponseGetReplay.CRound
            {
                Round = round,
                TouchStart = seat.GetSwipe(round).TouchStart,
                TouchEnd = seat.GetSwipe(round).TouchEnd,
                Positions = CWebSocketRequestPlayerMove.CWebSocketVector.FromPoints(seat.GetSwipe(round).Points),
                Score = seat.GetBooked(round),
            }).ToArray(),
        };
    }

    private static (int Code, string Output, string Error) Verify(CServerResponseGetReplay document)
    {
        // The document goes through the client's own serializer, so the command reads the property
        // names the client uses.
        var file = Write(CServerJson.Serialize(document));
        try
        {
            return ToolRunner.Run(string.Empty, "replay", "verify", file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// The caller owns the file and has to delete it. The random part of the name keeps tests that
    /// run at the same time apart.
    /// </summary>
    private static string Write(string text)
    {
        var file = Path.Combine(Path.GetTempPath(), $"replay-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, text);
        return file;
    }
}
