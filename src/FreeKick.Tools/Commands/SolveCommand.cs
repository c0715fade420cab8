/*
 * Shoots one described kick in a headless game and prints the solver's results as JSON. ReadShot
 * validates the whole input before the game is built; Run then places ball, camera and wind, fills
 * an input buffer and starts the solver. The shot stays pending while the kicker winds up, so
 * frames are run until it leaves, and only then does Describe read the solver.
 */
using System.Numerics;
using System.Text.Json;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Content;

namespace FreeKick.Tools.Commands;

/// <summary>
/// solve: reads a ball, a camera, a wind, a swipe duration and the swipe's world points from standard input,
/// shoots them with the game scene's solver and prints what it made of them.
/// </summary>
internal sealed class SolveCommand : IToolCommand
{
    // The kicker's wind-up is half a second; this bounds the wait for it.
    private const int WIND_UP_FRAME_LIMIT = 120;

    public string Name => "solve";

    public string Usage => "< {\"ball\":[x,y,z],\"camera\":[x,y,z],\"wind\":[x,y,z],\"duration\":D,\"points\":[[x,y,z],...]}";

    public string Summary => "the shot solver's aim, timing and path for the shot read as JSON on standard input";

    public int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        // The result is dropped because this command names no options; the call is there for its
        // handling of the arguments.
        ToolOptions.Parse(Name, args);
        var shot = ReadShot(console.Input.ReadToEnd());

        using var game = new HeadlessGame(new GameContent(new CSettings()));
        var scene = game.Scene;
        scene.FootballBall.SetPosition(shot.Ball);
        var camera = game.Game.CameraController.GetActiveCamera().Transform;
        camera.Position = shot.Camera;
        // The position has to be set before this call, since the direction to the fixed point
        // depends on where the camera stands.
        camera.LookAt(new Vector3(0f, 0f, 52.5f));
        scene.FootballRoundProvider.SetWind(shot.Wind, 0f);

        // The buffer is sized to the input, and SetData hands back the storage that the points are
        // then copied into. This has to be complete before EvaluateMovement reads the buffer.
        var buffer = new CFootballInputBuffer(shot.Points.Length);
        var data = buffer.SetData(shot.Points.Length, shot.Duration, 0f, shot.Duration);
        shot.Points.CopyTo(data, 0);

        var solver = scene.FootballSolver;
        solver.EvaluateMovement(buffer);
        // RunUntil gives up after the frame limit and returns false, so a shot that never leaves
        // ends in an error instead of an endless loop.
        if (!game.Host.RunUntil(() => !solver.IsShotPending(), WIND_UP_FRAME_LIMIT))
        {
            throw new ToolUsageException($"{Name}: the shot did not leave the kicker");
        }

        console.Output.WriteLine(Describe(solver));
        return 0;
    }

    private static string Describe(CFootballSolver solver)
    {
        var json = new JsonText().BeginObject()
            .Value("useVelocity", solver.IsVelocityShot())
            .Value("goal", solver.GetShotGoal())
            .Value("timeParameter", solver.ComputeTimeParameter())
            .Value("accuracy", solver.ComputeAccuracy());
        // The two kinds of shot print different members: a velocity shot has launch velocity and
        // gravity, any other has its path terms, distance and duration. Readers should test
        // "useVelocity" first.
        if (solver.IsVelocityShot())
        {
            json.Value("velocity", solver.GetLaunchVelocity()).Value("gravity", solver.GetGravity());
        }
        else
        {
            json.Value("linear", solver.GetMovementLinear())
                .Value("quadratic", solver.GetMovementQuadratic())
                .Value("movementDot", solver.GetMovementDot())
                .Value("distance", solver.ComputeDistance())
                .Value("duration", solver.ComputeDuration());
        }

        return json.EndObject().ToString();
    }

    private ShotInput ReadShot(string text)
    {
        using (var document = JsonInput.ParseObject(Name, text))
        {
            var root = document.RootElement;
            var points = Member(root, "points");
            if (points.ValueKind != JsonValueKind.Array)
            {
                throw new ToolUsageException($"{Name}: \"points\" must be an array of points");
            }

            // One point is enough to pass here; an empty array is refused.
            if (points.GetArrayLength() < 1)
            {
                throw new ToolUsageException($"{Name}: \"points\" needs at least one point");
            }

            // ToArray has to run inside the using block: the JSON elements belong to the document,
            // and a lazy sequence would read them after it is disposed. The record holds only
            // copied numbers.
            return new ShotInput(
                Point(Member(root, "ball"), "ball"),
                Point(Member(root, "camera"), "camera"),
                Point(Member(root, "wind"), "wind"),
                Number(Member(root, "duration"), "duration"),
                points.EnumerateArray().Select((p, i) => Point(p, $"points[{i}]")).ToArray());
        }
    }

    /// <summary>
    /// Only an absent member is reported here. One that is present but null is returned, and then
    /// fails the kind check of whoever reads it.
    /// </summary>
    private JsonElement Member(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) ? value : throw new ToolUsageException($"{Name}: missing member \"{name}\"");

    private Vector3 Point(JsonElement value, string name)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array. [1,2]
        // and [1,2,3,4] are both refused.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
        {
            throw new ToolUsageException($"{Name}: \"{name}\" must be an array of three numbers");
        }

        return new Vector3(Number(value[0], name), Number(value[1], name), Number(value[2], name));
    }

    private float Number(JsonElement value, string name)
    {
        // TryGetSingle throws on a value that is not a number, so the kind test comes first. A
        // number such as 1e39 can come back as infinity, which IsFinite catches.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float number) || !float.IsFinite(number))
        {
            throw new ToolUsageException($"{Name}: \"{name}\" must hold numbers within the 32-bit float range");
        }

        return number;
    }

    private sealed record ShotInput(Vector3 Ball, Vector3 Camera, Vector3 Wind, float Duration, Vector3[] Points);
}
