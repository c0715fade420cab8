/*
 * Sets up one round in a headless game and prints the resulting scene as a single JSON object. Run
 * checks the options, lets RoundLayout prepare the scene, advances one frame, and only then has
 * Write read the state. Write changes nothing in the scene; it reports the live objects first and
 * the round's own wall record last, so the two can be compared.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Content;
using FreeKick.Content.Pitch;

namespace FreeKick.Tools.Commands;

/// <summary>
/// layout --preset practice|battle --seed TEXT --round N: round N laid out in the headless game scene as its
/// start does, one frame later: ball, kicker, camera, targets and wall, and the round's wall record.
/// </summary>
internal sealed class LayoutCommand : IToolCommand
{
    public string Name => "layout";

    public string Usage => "--preset practice|battle --seed TEXT --round N";

    public string Summary => "round N laid out in the headless game scene: ball, kicker, camera, targets and wall";

    public int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        var options = ToolOptions.Parse(Name, args, "preset", "seed", "round");
        var preset = PresetArgument.Read(Name, options);
        string roundText = options.Require(Name, "round");
        // The options are checked before the game is built, so a bad round or preset fails without
        // loading any content.
        if (!RoundLayout.TryParseRound(roundText, out int round))
        {
            throw new ToolUsageException($"{Name}: --round must be a round from 1 to {CFootballController.GAME_ROUND_COUNT}, not '{roundText}'");
        }

        using var game = new HeadlessGame(new GameContent(new CSettings()));
        var scene = game.Scene;
        // The order matters: Prepare lays the round out and the single Step lets the scene run a
        // frame on it. Reading before the step would report a different moment from the one this
        // command promises.
        RoundLayout.Prepare(scene, preset, round);
        game.Step();
        console.Output.WriteLine(Write(scene, game.Game.CameraController));
        return 0;
    }

    private static string Write(CSceneGame scene, CCameraController camera)
    {
        var provider = scene.FootballRoundProvider;
        var kicker = scene.FootballPlayer;
        // JsonText is a chained writer, so members appear in call order, and each BeginObject or
        // BeginArray here and below needs its matching End call.
        var json = new JsonText().BeginObject()
            .Value("template", provider.GetRoundIndex())
            .Value("ball", scene.FootballBall.GetPosition())
            .BeginObject("kicker").Value("position", kicker.GetPosition()).Value("forward", kicker.Transform.Forward).EndObject()
            .BeginObject("camera").Value("position", camera.GetPosition()).Value("forward", camera.GetActiveCamera().Transform.Forward).EndObject();

        json.BeginArray("targets");
        // Different contexts can lead to the same target object, because the lookup goes by type.
        // This list keeps such a target from being printed twice, and targets that are missing or
        // not spawned are left out.
        var shown = new List<CFootballTarget>();
        foreach (var context in provider.GetTargetContexts())
        {
            if (scene.FootballTargetManager.GetTarget(context.Type) is { } target && target.IsSpawned() && !shown.Contains(target))
            {
                shown.Add(target);
                json.BeginObject().Value("type", target.GetTargetType().ToString()).Value("position", target.GetPosition()).EndObject();
            }
        }

        json.EndArray();

        // The wall as it stands in the scene: member positions are local, so they have to be read
        // together with the root position.
        var wall = scene.FootballObstacleManager;
        json.BeginObject("wall").Value("active", wall.IsActive()).Value("root", wall.GetRootPosition()).BeginArray("members");
        foreach (var member in wall.GetActiveObjects())
        {
            json.BeginObject().Value("local", member.GetLocalPosition()).Value("solid", member.GetState()).EndObject();
        }

        json.EndArray().EndObject();

        // The round's record of the wall, taken from the provider and not from the scene objects
        // above. Positions and series are written as separate arrays, each at its own length.
        var record = provider.GetObstacleContext();
        json.BeginObject("obstacle").BeginArray("positions");
        foreach (var point in record.Positions)
        {
            json.Item(point);
        }

        json.EndArray().BeginArray("series");
        foreach (bool solid in record.Series)
        {
            json.Item(solid);
        }

        // Closes the series array, adds the speed to "obstacle", then closes "obstacle" and the
        // outer object, in that order.
        return json.EndArray().Value("speed", record.Speed).EndObject().EndObject().ToString();
    }
}
