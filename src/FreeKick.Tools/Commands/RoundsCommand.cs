using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Content;

namespace FreeKick.Tools.Commands;

/// <summary>
/// rounds --preset practice|battle [--seed TEXT]: the ten rounds of a match as the game scene's round provider
/// generates them, as one JSON object.
/// </summary>
internal sealed class RoundsCommand : IToolCommand
{
    public string Name => "rounds";

    public string Usage => "--preset practice|battle --seed TEXT";

    public int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        var options = ToolOptions.Parse(Name, args, "preset", "seed");
        var preset = PresetArgument.Read(Name, options);

        using var game = new HeadlessGame(new GameContent(new CSettings()));
        var provider = game.Scene.FootballRoundProvider;
        provider.PrepareGame(preset);

        var json = new JsonText().BeginObject().Value("templateCount", provider.Rounds.Count).BeginArray("rounds");
        for (int round = 1; round <= CFootballController.GAME_ROUND_COUNT; round++)
        {
            provider.Generate();
            var box = provider.Rounds[provider.GetRoundIndex()].Ball.PositionArea;
            json.BeginObject()
                .Value("round", round)
                .Value("template", provider.GetRoundIndex())
                .BeginObject("ballBox").Value("center", box.Center).Value("extents", box.Extents).EndObject()
                .Value("position", provider.GetPosition())
                .Value("windAngle", provider.GetWindAngle())
                .Value("wind", provider.GetWind())
                .EndObject();
        }

        console.Output.WriteLine(json.EndArray().EndObject().ToString());
        return 0;
    }
}
