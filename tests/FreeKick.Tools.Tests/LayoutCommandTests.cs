/*
 * Checks that the layout command prints a round's opening scene as the game sets it up. Template
 * and ball position are compared with the rounds command for the same match, and the printed
 * template number then looks up the round's record in a headless game. From that record and the
 * ball come the expected kicker, camera, targets and wall. A second test covers rejected
 * arguments.
 */
using System.Numerics;
using System.Text.Json;
using FreeKick.Client.Core;
using FreeKick.Content;
using static FreeKick.Tools.Tests.SeedAndRoundsCommandTests;

namespace FreeKick.Tools.Tests;

public class LayoutCommandTests
{
    private static readonly Vector3 GoalCentre = new(0f, 0f, 52f);

    [Theory]
    [InlineData("practice", "abc", 1)]
    [InlineData("practice", "ignored", 5)]
    [InlineData("battle", "abc", 3)]
    [InlineData("battle", "room 7f3a", 10)]
    public void Layout_shows_the_round_as_its_start_places_it(string preset, string seed, int round)
    {
        var (code, output, error) = ToolRunner.Run(string.Empty, "layout", "--preset", preset, "--seed", seed, "--round", round.ToString());
        Assert.Equal(0, code);
        Assert.Empty(error);
        using var document = JsonDocument.Parse(output);
        var root = document.RootElement;

        // The same template and ball as the round listing of that match.
        var (_, rounds, _) = ToolRunner.Run(string.Empty, "rounds", "--preset", preset, "--seed", seed);
        using var listing = JsonDocument.Parse(rounds);
        // Rounds are numbered from 1 on the command line, while the listing is indexed from 0.
        var listed = listing.RootElement.GetProperty("rounds")[round - 1];
        int template = root.GetProperty("template").GetInt32();
        Assert.Equal(listed.GetProperty("template").GetInt32(), template);
        var generated = ReadVector(listed.GetProperty("position"));
        var ball = ReadVector(root.GetProperty("ball"));
        Assert.Equal(generated.X, ball.X, 4);
        Assert.Equal(generated.Z, ball.Z, 4);
        // The height is checked on its own, not against the listing, which is compared only in X
        // and Z.
        Assert.InRange(ball.Y, 0.11f, 0.12f);

        var kicker = ReadVector(root.GetProperty("kicker").GetProperty("position"));
        var facing = ReadVector(root.GetProperty("kicker").GetProperty("forward"));
        Assert.Equal(0f, kicker.Y);
        Assert.Equal(2f, Vector2.Distance(new Vector2(ball.X, ball.Z), new Vector2(kicker.X, kicker.Z)), 3);
        // Only the direction on the ground counts, so Y is zeroed. A dot product above 0.999
        // allows about 2.6 degrees between the kicker's facing and the ball.
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(ball.X - kicker.X, 0f, ball.Z - kicker.Z)), facing) > 0.999f);

        var camera = ReadVector(root.GetProperty("camera").GetProperty("position"));
        var look = ReadVector(root.GetProperty("camera").GetProperty("forward"));
        // Two up and four back from the point between ball and kicker, away from the goal.
        var middle = (ball + kicker) * 0.5f;
        // The ball's own height stays in the direction, which lifts the camera slightly above 2.
        // With the ball 20 units from the goal that is about 4 * 0.115 / 20 = 0.023, more than the
        // 0.01 allowed below, so flattening the ball here would break the check.
        var expected = new Vector3(middle.X, 2f, middle.Z) - Vector3.Normalize(new Vector3(0f, 0f, 52.5f) - ball) * 4f;
        Assert.True(Vector3.Distance(expected, camera) < 0.01f, $"expected the camera at {expected}, not {camera}");
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(0f, 0f, 52.5f) - camera), look) > 0.9999f);

        using var game = new HeadlessGame(new GameContent(new CSettings()));
        var record = game.Scene.FootballRoundProvider.Rounds[template];
        var targets = root.GetProperty("targets").EnumerateArray().ToArray();
        // The output has one target per type, in the order in which the types first occur, even if
        // the record lists a type more than once.
        Assert.Equal(record.Targets.Select(t => t.Type).Distinct().Select(t => t.ToString()), targets.Select(t => t.GetProperty("type").GetString()));
        foreach (var target in targets)
        {
            var context = record.Targets.First(t => t.Type.ToString() == target.GetProperty("type").GetString());
            // A moving target may already have gone one frame of a sixtieth of a second from its
            // first position: at speed 3 that is 0.05. A target with speed 0 gets only the small
            // rounding allowance.
            Assert.True(Vector3.Distance(context.Positions[0], ReadVector(target.GetProperty("position"))) <= context.Speed / 60f + 1e-4f);
        }

        var wall = root.GetProperty("wall");
        var obstacle = root.GetProperty("obstacle");
        var series = record.Obstacle.Series;
        Assert.Equal(series, obstacle.GetProperty("series").EnumerateArray().Select(b => b.GetBoolean()));
        Assert.Equal(record.Obstacle.Positions, obstacle.GetProperty("positions").EnumerateArray().Select(ReadVector));
        Assert.Equal(record.Obstacle.Speed, ReadFloat(obstacle.GetProperty("speed")));
        Assert.Equal(series.Length > 0, wall.GetProperty("active").GetBoolean());
        var members = wall.GetProperty("members").EnumerateArray().ToArray();
        // A false in the series still yields a member at its place, only not a solid one, so both
        // lists have equal length.
        Assert.Equal(series, members.Select(m => m.GetProperty("solid").GetBoolean()));
        for (int i = 0; i < members.Length; i++)
        {
            // Members stand 0.75 apart. A series of four gives X = -1.5, -0.75, 0 and 0.75. Both
            // factors are exact in binary, so the vectors can be compared without a tolerance.
            Assert.Equal(new Vector3(-0.375f * series.Length + 0.75f * i, 0f, 0f), ReadVector(members[i].GetProperty("local")));
        }

        if (series.Length > 0 && record.Obstacle.Positions.Length != 2)
        {
            // A standing wall is on the line from the ball to the goal centre.
            var wallRoot = ReadVector(wall.GetProperty("root"));
            var along = Vector3.Normalize(GoalCentre - ball with { Y = 0f });
            var offset = wallRoot - ball with { Y = 0f };
            // Crossing a unit vector with the offset gives the wall's distance from the line, here
            // less than 0.01. Heights are zeroed first so that only the ground plan counts.
            Assert.True(Vector3.Cross(along, offset).Length() < 1e-2f);
        }
    }

    /// <summary>
    /// Zero, eleven and a word get the same range message. A battle without a seed is told so,
    /// whereas the practice rows, which have none either, are faulted for their round.
    /// </summary>
    [Theory]
    [InlineData(new[] { "layout", "--preset", "practice" }, "--round is required")]
    [InlineData(new[] { "layout", "--preset", "practice", "--round", "0" }, "from 1 to 10")]
    [InlineData(new[] { "layout", "--preset", "practice", "--round", "11" }, "from 1 to 10")]
    [InlineData(new[] { "layout", "--preset", "practice", "--round", "three" }, "from 1 to 10")]
    [InlineData(new[] { "layout", "--preset", "battle", "--round", "2" }, "--seed is required")]
    [InlineData(new[] { "layout", "--preset", "cup", "--round", "2" }, "practice or battle")]
    public void Bad_layout_arguments_get_one_line_and_exit_code_2(string[] args, string message)
    {
        ToolRunner.AssertUsageError(string.Empty, message, args);
    }
}
