/*
 * Draws a full match's rounds from the catalogue without building a game scene. One generator is
 * made from the templates and the preset and is asked once per round; each draw is printed with
 * the area of the template it picked.
 */
using FreeKick.Client.Gameplay;
using FreeKick.Content;

namespace FreeKick.Tools.Commands;

/// <summary>
/// rounds --preset practice|battle [--seed TEXT]: the ten rounds of a match as the game's round generator draws
/// them from the shipped catalogue, as one JSON object.
/// </summary>
internal sealed class RoundsCommand : IToolCommand
{
    public string Name => "rounds";

    public string Usage => "--preset practice|battle --seed TEXT";

    public string Summary => "the ten rounds of a match as JSON: template, ball area, ball position and wind";

    public int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        var options = ToolOptions.Parse(Name, args, "preset", "seed");
        // The seed may be left out for practice, where an empty text stands in for it; a battle
        // without one is a usage error.
        var preset = PresetArgument.Read(Name, options);

        var templates = RoundCatalog.Load().GetBalls();
        var generator = new CFootballRoundGenerator(templates, preset);

        var json = new JsonText().BeginObject().Value("templateCount", templates.Length).BeginArray("rounds");
        for (int round = 1; round <= CFootballController.GAME_ROUND_COUNT; round++)
        {
            // Generate is not told the round number, so the order of calls alone ties a draw to
            // its round. Skipping or adding a call would shift the pairing.
            var draw = generator.Generate();
            // The index is valid only for the array the generator was given, so both have to use
            // the same templates in the same order.
            var box = templates[draw.TemplateIndex].PositionArea;
            json.BeginObject()
                .Value("round", round)
                .Value("template", draw.TemplateIndex)
                .BeginObject("ballBox").Value("center", box.Center).Value("extents", box.Extents).EndObject()
                .Value("position", draw.Position)
                .Value("windAngle", draw.WindAngle)
                .Value("wind", draw.Wind)
                .EndObject();
        }

        console.Output.WriteLine(json.EndArray().EndObject().ToString());
        return 0;
    }
}
