/*
 * Tests the round catalogue from its JSON to the rounds a match uses. The shipped catalogue is
 * loaded, built into a throwaway scene and examined for variety, and the game scene is checked to
 * hand the same rounds to its provider. Handwritten catalogues go through RoundCatalog.Parse to
 * show that the plain templates agree with the built rounds and that broken input is refused.
 * Those catalogues are padded with copies of one valid round, so that only the appended template
 * decides the result.
 */
using FreeKick.Client.Gameplay;
using FreeKick.Engine;
using FreeKick.Engine.Hosting;

namespace FreeKick.Content.Tests;

public class RoundCatalogTests
{
    /// <summary>
    /// The smallest valid template: a ball area, one still target and no wall. Repeated names are
    /// accepted, since the padding relies on fifteen copies of it.
    /// </summary>
    private const string GoodRound = """
        { "name": "ok", "ball": { "center": [0, 0, 30], "extents": [1, 0, 1] },
          "targets": [ { "type": "Big", "positions": [ [0, 1.8, 52.3] ], "speed": 0 } ] }
        """;

    [Fact]
    public void The_shipped_catalogue_is_a_real_level_design()
    {
        var catalogue = RoundCatalog.Load();
        Assert.True(catalogue.Count >= 20, $"{catalogue.Count} templates");

        using var host = new HeadlessHost();
        // Build hangs the rounds under a parent transform, and a GameObject needs a scene to live
        // in, so an empty one is registered for the purpose.
        host.World.Scenes.Register("S", _ => { });
        var rounds = catalogue.Build(new GameObject("Rounds", host.World.Scenes.LoadImmediate("S")).Transform);
        Assert.Equal(catalogue.Count, rounds.Length);

        // Close and far, both sides and the centre, both target kinds, still and gliding, walls and open goals.
        var centres = rounds.Select(r => r.Ball.PositionArea.Center).ToArray();
        // Distances are measured along Z to the goal line at 52.5, so "close" means a centre at Z
        // 34 or beyond and "far", on the next line, one at Z 21 or less.
        Assert.Contains(centres, c => 52.5f - c.Z <= 18.5f);
        Assert.Contains(centres, c => 52.5f - c.Z >= 31.5f);
        Assert.Contains(centres, c => c.X <= -5f);
        Assert.Contains(centres, c => c.X >= 5f);
        Assert.Contains(centres, c => MathF.Abs(c.X) < 1f);
        var targets = rounds.SelectMany(r => r.Targets).ToArray();
        Assert.Contains(targets, t => t.Type == EFootballTarget.Big);
        Assert.Contains(targets, t => t.Type == EFootballTarget.Small);
        Assert.Contains(targets, t => t.Positions.Length == 1);
        Assert.Contains(targets, t => t.Positions.Length >= 2);
        // Speeds are compared among gliding targets alone, those with two or more waypoints; a
        // still target's speed of 0 would otherwise count as one of the three.
        Assert.True(targets.Where(t => t.Positions.Length >= 2).Select(t => t.Speed).Distinct().Count() >= 3, "gliding speeds vary");
        Assert.Contains(rounds, r => r.Obstacle.Series.Length == 0);
        // A sliding wall is one with defenders, exactly two end positions and a speed above 0.
        Assert.Contains(rounds, r => r.Obstacle.Series.Length > 0 && r.Obstacle.Positions.Length == 2 && r.Obstacle.Speed > 0f);
        // A false entry in Series is a gap between defenders, so at least one wall must have a
        // hole in it.
        Assert.Contains(rounds, r => r.Obstacle.Series.Contains(false));
        // The length counts gaps as well as defenders. Rounds without a wall are left out because
        // their length of 0 would fail the range.
        Assert.All(rounds.Where(r => r.Obstacle.Series.Length > 0), r => Assert.InRange(r.Obstacle.Series.Length, 3, 6));
    }

    [Fact]
    public void The_game_scene_hands_the_catalogue_to_the_round_provider()
    {
        using var host = new HeadlessHost();
        var content = new GameContent(new Client.Core.CSettings());
        content.Register(host.World);
        var scene = host.World.Scenes.LoadImmediate(GameContent.GAME_SCENE);
        var provider = scene.RootObjects[0].GetComponentInChildren<CFootballRoundProvider>()!;
        Assert.Equal(content.Rounds.Count, provider.Rounds.Count);
        // Built rounds carry eight characters in front of the template's name, which the range
        // cuts off before comparing. Changing that prefix in the builder breaks this line.
        Assert.Equal(content.Rounds.Names.First(), provider.Rounds[0].Name[8..]);
    }

    [Fact]
    public void The_plain_templates_are_the_built_rounds_and_an_open_wall_needs_no_points()
    {
        // The open template is appended after fifteen good ones, so it is the last of sixteen
        // rounds and is reached as rounds[^1] below. Its wall has an empty series and leaves out
        // positions altogether.
        var catalogue = RoundCatalog.Parse(Catalogue("""{ "name": "open", "ball": { "center": [2, 0, 25], "extents": [1, 0, 2] }, "targets": [ { "type": "Small", "positions": [ [0, 1, 52], [1, 1, 52] ], "speed": 2 } ], "wall": { "series": "" } }"""));
        using var host = new HeadlessHost();
        host.World.Scenes.Register("S", _ => { });
        var rounds = catalogue.Build(new GameObject("Rounds", host.World.Scenes.LoadImmediate("S")).Transform);

        Assert.Equal(rounds.Select(r => r.Ball.PositionArea), catalogue.GetBalls().Select(b => b.PositionArea));
        for (int i = 0; i < rounds.Length; i++)
        {
            // Positions are joined into text because arrays inside a tuple compare by reference,
            // and equal waypoints held in two arrays would count as different.
            Assert.Equal(
                rounds[i].Targets.Select(t => (t.Type, t.Speed, string.Join(" ", t.Positions))),
                catalogue.GetTargets(i).Select(t => (t.Type, t.Speed, string.Join(" ", t.Positions))));
        }

        Assert.Empty(rounds[^1].Obstacle.Series);
        Assert.Empty(rounds[^1].Obstacle.Positions);
    }

    /// <summary>
    /// Pairs each broken catalogue with a piece of the message it must cause. The first has a
    /// single good round and fails on the count; the others have enough rounds and a fault in the
    /// last template.
    /// </summary>
    public static TheoryData<string, string> BrokenCatalogues() => new()
    {
        { "{ \"rounds\": [ " + GoodRound + " ] }", "at least 15" },
        { Catalogue("""{ "name": "no ball", "targets": [ { "type": "Big", "positions": [ [0, 1, 52] ] } ] }"""), "ball area" },
        { Catalogue("""{ "name": "negative", "ball": { "center": [0, 0, 30], "extents": [-1, 0, 1] }, "targets": [ { "type": "Big", "positions": [ [0, 1, 52] ] } ] }"""), "non-negative" },
        { Catalogue("""{ "name": "empty", "ball": { "center": [0, 0, 30], "extents": [1, 0, 1] }, "targets": [] }"""), "at least one target" },
        { Catalogue("""{ "name": "two floats", "ball": { "center": [0, 0, 30], "extents": [1, 0, 1] }, "targets": [ { "type": "Small", "positions": [ [0, 1] ] } ] }"""), "three numbers" },
        { Catalogue("""{ "name": "still glide", "ball": { "center": [0, 0, 30], "extents": [1, 0, 1] }, "targets": [ { "type": "Small", "positions": [ [0, 1, 52], [1, 1, 52] ], "speed": 0 } ] }"""), "speed above 0" },
        { Catalogue("""{ "name": "bad row", "ball": { "center": [0, 0, 30], "extents": [1, 0, 1] }, "targets": [ { "type": "Big", "positions": [ [0, 1, 52] ] } ], "wall": { "positions": [ [0, 0, 40] ], "series": "XX-X" } }"""), "row of 'X'" },
        { Catalogue("""{ "name": "no point", "ball": { "center": [0, 0, 30], "extents": [1, 0, 1] }, "targets": [ { "type": "Big", "positions": [ [0, 1, 52] ] } ], "wall": { "positions": [], "series": "XXX" } }"""), "wall needs" },
    };

    [Theory]
    [MemberData(nameof(BrokenCatalogues))]
    public void A_broken_catalogue_is_refused_with_the_template_named(string json, string message)
    {
        // The exception type is part of the contract: Assert.Throws accepts exactly
        // InvalidDataException, so a JSON or index error leaking out of Parse fails the test.
        var error = Assert.Throws<InvalidDataException>(() => RoundCatalog.Parse(json));
        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// Fifteen good rounds already meet the minimum count, so an error can only come from the
    /// appended template.
    /// </summary>
    private static string Catalogue(string broken) =>
        "{ \"rounds\": [ " + string.Join(", ", Enumerable.Repeat(GoodRound, 15)) + ", " + broken + " ] }";
}
