/*
 * Runs the digest and simulate commands through ToolRunner and compares exit code and printed
 * output with known results. The digest tests rebuild the expected hash with a local helper, so
 * the command is checked against a separate calculation. The simulate tests parse the printed
 * JSON; two of them hand over swipes in a temporary file that a finally block deletes, and one
 * lets the command run without a swipe file. Wrong arguments to both commands share one table of
 * cases.
 */
using System.Text.Json;

namespace FreeKick.Tools.Tests;

public class DigestAndSimulateCommandTests
{
    private const string Move = "{\"appHash\":\"app\",\"messageHash\":\"\",\"touchStart\":0.5,\"touchEnd\":1.2,\"touchPositions\":[{\"x\":0.1,\"y\":2.5,\"z\":-9.75},{\"x\":0.25,\"y\":2.75,\"z\":-9.75}],\"result\":{\"score\":500000},\"timestamp\":1700000000}";
    /// <summary>
    /// The text that is hashed for Move: nested names are joined by dots, array items go by their
    /// index, and the keys are in alphabetical order, so touchStart comes last although the input
    /// has it before touchEnd. appHash and messageHash are left out.
    /// </summary>
    private const string MoveJson = "{\"result.score\":500000,\"timestamp\":1700000000,\"touchEnd\":1.2,\"touchPositions.0.x\":0.1,\"touchPositions.0.y\":2.5,\"touchPositions.0.z\":-9.75,\"touchPositions.1.x\":0.25,\"touchPositions.1.y\":2.75,\"touchPositions.1.z\":-9.75,\"touchStart\":0.5}";

    private static string Digest(string text) => Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// The bare move and the same move wrapped in an action envelope must give the same text, so
    /// the wrapper takes no part in the hash. With the separator # the hashed string is room-1#app#
    /// followed by the JSON.
    /// </summary>
    [Theory]
    [InlineData(Move, "|")]
    [InlineData("{\"action\":\"played move\",\"message\":" + Move + "}", "|")]
    [InlineData(Move, "#")]
    public void Digest_prints_the_hashed_text_then_the_digest_of_a_move(string input, string separator)
    {
        var (code, output, _) = ToolRunner.Run(input, "digest", "--salt", "room-1", "--app-hash", "app", "--separator", separator);
        Assert.Equal(0, code);
        Assert.Equal(new[] { MoveJson, Digest($"room-1{separator}app{separator}{MoveJson}") }, output.TrimEnd().Split('\n'));
    }

    [Fact]
    public void Digest_of_a_game_over_covers_its_score_and_time_only()
    {
        // No separator is passed, so the expected r|a| prefix also pins the default. The input has
        // timestamp first and carries appHash y, yet the expected text is sorted and uses the a
        // given on the command line.
        var (code, output, _) = ToolRunner.Run("{\"timestamp\":5,\"result\":{\"score\":7},\"messageHash\":\"x\",\"appHash\":\"y\"}", "digest", "--salt", "r", "--app-hash", "a");
        Assert.Equal(0, code);
        Assert.Equal(new[] { "{\"result.score\":7,\"timestamp\":5}", Digest("r|a|{\"result.score\":7,\"timestamp\":5}") }, output.TrimEnd().Split('\n'));
    }

    /// <summary>
    /// Each row breaks one thing: a required option left out, a separator of two characters, an
    /// action that has no digest, a number written as a word, or a value out of range such as --fps
    /// 5 and --repeat 0. No message text is expected here, hence the null passed on.
    /// </summary>
    [Theory]
    [InlineData("{}", "digest", "--salt", "s")]
    [InlineData("{}", "digest", "--salt", "s", "--app-hash", "a", "--separator", "||")]
    [InlineData("nope", "digest", "--salt", "s", "--app-hash", "a")]
    [InlineData("{\"action\":\"game start\",\"message\":{}}", "digest", "--salt", "s", "--app-hash", "a")]
    [InlineData("{\"touchStart\":\"soon\"}", "digest", "--salt", "s", "--app-hash", "a")]
    [InlineData("", "simulate", "--preset", "practice")]
    [InlineData("", "simulate", "--preset", "cup", "--seed", "s")]
    [InlineData("", "simulate", "--preset", "practice", "--seed", "s", "--fps", "5")]
    [InlineData("", "simulate", "--preset", "practice", "--seed", "s", "--fps", "sixty")]
    [InlineData("", "simulate", "--preset", "practice", "--seed", "s", "--swipes", "/nowhere/swipes.json")]
    [InlineData("", "simulate", "--preset", "practice", "--seed", "s", "--repeat", "0")]
    [InlineData("", "simulate", "--preset", "practice", "--seed", "s", "--repeat", "twice")]
    public void Wrong_input_gets_one_line_and_exit_code_2(string input, params string[] args)
    {
        ToolRunner.AssertUsageError(input, null, args);
    }

    [Fact]
    public void Simulate_plays_written_swipes_and_prints_rounds_statistics_total_and_no_messages_in_practice()
    {
        var file = Path.Combine(Path.GetTempPath(), $"swipes-{Guid.NewGuid():N}.json");
        // Two null entries stand against ten rounds, so this covers both a round without a swipe
        // and a list that ends early. Every round must still be played and reported, with goal and
        // time 0.
        File.WriteAllText(file, "[null,null]");
        try
        {
            var (code, output, _) = ToolRunner.Run(string.Empty, "simulate", "--preset", "practice", "--seed", "s", "--swipes", file, "--fps", "30");
            Assert.Equal(0, code);
            using var document = JsonDocument.Parse(output);
            var root = document.RootElement;
            Assert.Equal(new[] { "rounds", "statistics", "total", "messages" }, root.EnumerateObject().Select(p => p.Name));
            Assert.Equal(Enumerable.Range(1, 10), root.GetProperty("rounds").EnumerateArray().Select(r => r.GetProperty("round").GetInt32()));
            Assert.All(root.GetProperty("rounds").EnumerateArray(), r => Assert.Equal((0, 0), (r.GetProperty("goal").GetInt32(), r.GetProperty("time").GetInt32())));
            // Raw text is compared, so the order of the two statistics, the order of their
            // properties and the lack of spaces are part of the expectation.
            Assert.Equal("[{\"type\":\"Time\",\"value\":0},{\"type\":\"Goal\",\"value\":0}]", root.GetProperty("statistics").GetRawText());
            Assert.Equal(0, root.GetProperty("total").GetInt32());
            Assert.Equal(0, root.GetProperty("messages").GetArrayLength());
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Simulate_lists_every_message_of_a_battle_as_its_wire_object()
    {
        var file = Path.Combine(Path.GetTempPath(), $"swipes-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, "[]");
        try
        {
            var (code, output, _) = ToolRunner.Run(string.Empty, "simulate", "--preset", "battle", "--seed", "s", "--swipes", file);
            Assert.Equal(0, code);
            using var document = JsonDocument.Parse(output);
            var messages = document.RootElement.GetProperty("messages").EnumerateArray().ToList();
            // Even with an empty swipe list a battle reports each round: one start, ten rounds and
            // one end make 12.
            Assert.Equal(12, messages.Count);
            Assert.All(messages, m => Assert.Equal(new[] { "action", "message" }, m.EnumerateObject().Select(p => p.Name)));
            Assert.Equal("game start", messages[0].GetProperty("action").GetString());
            Assert.Equal("game over", messages[^1].GetProperty("action").GetString());
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Simulate_repeated_plays_the_same_match_each_time_and_prints_one_line_per_run()
    {
        var (code, single, _) = ToolRunner.Run(string.Empty, "simulate", "--preset", "battle", "--seed", "again");
        Assert.Equal(0, code);
        // The total of a single run is the reference that the repeated runs below have to reach
        // with the same seed.
        int total = JsonDocument.Parse(single).RootElement.GetProperty("total").GetInt32();

        var (repeatedCode, output, _) = ToolRunner.Run(string.Empty, "simulate", "--preset", "battle", "--seed", "again", "--repeat", "3");
        Assert.Equal(0, repeatedCode);
        // With --repeat each line is a JSON document of its own, so the output is parsed line by
        // line. TrimEnd removes the final line break, which would otherwise leave an empty string
        // that does not parse.
        var runs = output.TrimEnd().Split('\n').Select(line => JsonDocument.Parse(line).RootElement).ToList();
        Assert.Equal(new[] { 1, 2, 3 }, runs.Select(r => r.GetProperty("run").GetInt32()));
        Assert.All(runs, r => Assert.Equal(total, r.GetProperty("total").GetInt32()));
        // One distinct frame count means the runs took equally many frames. Time and allocation
        // vary between runs, so the next check only asks that they are above zero.
        Assert.Single(runs.Select(r => r.GetProperty("frames").GetInt32()).Distinct());
        Assert.All(runs, r => Assert.True(r.GetProperty("milliseconds").GetDouble() > 0 && r.GetProperty("allocatedBytes").GetInt64() > 0));
    }
}
