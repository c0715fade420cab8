/*
 * These tests feed the solve command a swipe as JSON and check the shot it reports. Swipe builds
 * points along the camera's view from the ball to an aim, and Solve serialises them with the ball,
 * camera, wind and duration and runs the command. The output has two shapes, told apart by
 * useVelocity: a curved path with linear and quadratic terms, or a low shot with velocity and
 * gravity. The last theory covers malformed input.
 */
using System.Numerics;
using System.Text.Json;

namespace FreeKick.Tools.Tests;

public class SolveCommandTests
{
    /// <summary>
    /// Used both to build the swipe points and as the camera sent to the tool. The two must be the
    /// same point, or the swipe would no longer run through the aim.
    /// </summary>
    private static readonly Vector3 Camera = new(0f, 2f, 30f);

    [Fact]
    public void A_perfect_swipe_at_the_goal_reports_its_curved_path()
    {
        var aim = new Vector3(2f, 1.5f, 52.5f);
        var wind = new Vector3(0.6f, 0.8f, 0f);
        var points = Swipe(new Vector3(0f, 0f, 34f), aim, 30);
        var (code, output, error) = Solve(new Vector3(0f, 0f, 34f), wind, 0.86f, points);
        Assert.Equal(0, code);
        Assert.Empty(error);

        using var document = JsonDocument.Parse(output);
        var root = document.RootElement;
        Assert.False(root.GetProperty("useVelocity").GetBoolean());
        var goal = SeedAndRoundsCommandTests.ReadVector(root.GetProperty("goal"));
        // Half the wind is added to the aim: (2, 1.5, 52.5) with wind (0.6, 0.8, 0) gives (2.3,
        // 1.9, 52.5).
        var expected = aim + wind * 0.5f;
        Assert.True(Vector3.Distance(expected, goal) < 1e-3f, $"goal {goal}");
        Assert.Equal(0.2f, SeedAndRoundsCommandTests.ReadFloat(root.GetProperty("timeParameter")), 4);
        Assert.Equal(1f, SeedAndRoundsCommandTests.ReadFloat(root.GetProperty("accuracy")), 4);
        foreach (var member in new[] { "linear", "quadratic" })
        {
            SeedAndRoundsCommandTests.ReadVector(root.GetProperty(member));
        }

        float distance = SeedAndRoundsCommandTests.ReadFloat(root.GetProperty("distance"));
        float duration = SeedAndRoundsCommandTests.ReadFloat(root.GetProperty("duration"));
        // A curved path cannot be shorter than the straight line between its ends.
        Assert.True(distance >= Vector3.Distance(new Vector3(0f, 0f, 34f), goal));
        // The speed is 65 + 35 * 0.2 = 72 km/h, and the factor 0.2777778 turns that into 20 metres
        // per second, so the duration is the distance divided by 20.
        Assert.Equal(distance / ((65f + 35f * 0.2f) * 0.2777778f), duration, 3);
        Assert.True(root.GetProperty("movementDot").ValueKind == JsonValueKind.Number);
        Assert.False(root.TryGetProperty("velocity", out _));
    }

    [Fact]
    public void A_swipe_into_the_ground_reports_the_low_shot()
    {
        // The aim lies 3 below the ground, which must select the low shot. The reported goal is
        // then at height 0, and the velocity points up and towards the goal.
        var points = Swipe(new Vector3(0f, 0f, 34f), new Vector3(1f, -3f, 52.5f), 12);
        var (code, output, _) = Solve(new Vector3(0f, 0f, 34f), new Vector3(1f, 0f, 0f), 0.5f, points);
        Assert.Equal(0, code);
        using var document = JsonDocument.Parse(output);
        var root = document.RootElement;
        Assert.True(root.GetProperty("useVelocity").GetBoolean());
        Assert.Equal(0f, SeedAndRoundsCommandTests.ReadVector(root.GetProperty("goal")).Y, 4);
        var velocity = SeedAndRoundsCommandTests.ReadVector(root.GetProperty("velocity"));
        Assert.True(velocity.Y > 0f && velocity.Z > 0f);
        Assert.Equal(9.81f, SeedAndRoundsCommandTests.ReadFloat(root.GetProperty("gravity")), 4);
        // The curve's terms must be absent here, just as velocity is absent from the curved
        // result.
        Assert.False(root.TryGetProperty("linear", out _));
    }

    /// <summary>
    /// Input is refused for a missing member, an empty point list, a short vector or a value that
    /// is not a number. 1e40 is valid JSON but too large for a float, and its message names the
    /// point by its index from 0, so the second point is "points[1]".
    /// </summary>
    [Theory]
    [InlineData("not json", "not JSON")]
    [InlineData("[1, 2]", "one JSON object")]
    [InlineData("""{"camera":[0,2,30],"wind":[1,0,0],"duration":1,"points":[[0,1,30]]}""", "missing member \"ball\"")]
    [InlineData("""{"ball":[0,0,34],"wind":[1,0,0],"duration":1,"points":[[0,1,30]]}""", "missing member \"camera\"")]
    [InlineData("""{"ball":[0,0,34],"camera":[0,2,30],"wind":[1,0,0],"points":[[0,1,30]]}""", "missing member \"duration\"")]
    [InlineData("""{"ball":[0,0,34],"camera":[0,2,30],"wind":[1,0,0],"duration":1}""", "missing member \"points\"")]
    [InlineData("""{"ball":[0,0,34],"camera":[0,2,30],"wind":[1,0,0],"duration":1,"points":[]}""", "at least one point")]
    [InlineData("""{"ball":[0,0],"camera":[0,2,30],"wind":[1,0,0],"duration":1,"points":[[0,1,30]]}""", "\"ball\" must be an array of three numbers")]
    [InlineData("""{"ball":[0,0,34],"camera":[0,2,30],"wind":[1,0,0],"duration":"fast","points":[[0,1,30]]}""", "\"duration\" must hold numbers")]
    [InlineData("""{"ball":[0,0,34],"camera":[0,2,30],"wind":[1,0,0],"duration":1,"points":[[0,1,30],[1e40,0,0]]}""", "\"points[1]\" must hold numbers")]
    public void Bad_input_gets_one_line_on_standard_error_and_exit_code_2(string input, string message)
    {
        ToolRunner.AssertUsageError(input, message, "solve");
    }

    /// <summary>
    /// Builds the command's JSON input. Numbers go through JsonText.Number, so the tool receives
    /// exactly the floats the test holds, whatever the culture.
    /// </summary>
    private static (int, string, string) Solve(Vector3 ball, Vector3 wind, float duration, IEnumerable<Vector3> points)
    {
        string Vector(Vector3 v) => $"[{JsonText.Number(v.X)},{JsonText.Number(v.Y)},{JsonText.Number(v.Z)}]";
        string input = $"{{\"ball\":{Vector(ball)},\"camera\":{Vector(Camera)},\"wind\":{Vector(wind)},\"duration\":{JsonText.Number(duration)},\"points\":[{string.Join(",", points.Select(Vector))}]}}";
        return ToolRunner.Run(input, "solve");
    }

    /// <summary>Points just in front of the camera from over the ball to over the aim.</summary>
    private static IEnumerable<Vector3> Swipe(Vector3 ball, Vector3 aim, int count)
    {
        // Gives the point 0.4 from the camera on the ray towards a world position, like a touch on
        // a plane just in front of the lens.
        Vector3 Through(Vector3 world) => Camera + Vector3.Normalize(world - Camera) * 0.4f;
        // Dividing by count - 1 makes the first point lie exactly over the ball and the last
        // exactly over the aim. Count must be at least 2, because a single point would give 0 / 0.
        return Enumerable.Range(0, count).Select(i => Vector3.Lerp(Through(ball), Through(aim), i / (float)(count - 1)));
    }
}
