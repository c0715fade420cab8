/*
 * Compares the provider's rounds with those of a separate generator fed the same ball templates
 * and preset, and checks how the round clock starts, stops and resets. The Provider helper builds
 * the rounds in a bare scene and initialises the provider; each test then calls PrepareGame before
 * the first Generate. Time passes only through explicit host steps, so clock values can be worked
 * out exactly.
 */
using System.Numerics;
using FreeKick.Client.Gameplay;

namespace FreeKick.Client.Tests.Gameplay;

/// <summary>The game scene's round provider: the generator's rounds laid over its own templates, and the round clock.</summary>
public class RoundProviderTests
{
    public static TheoryData<EGamePreset, string> Presets() => new()
    {
        { EGamePreset.Practice, "ignored seed" },
        { EGamePreset.Battle, "d4c1-seed" },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Each_round_is_the_generator_draw_with_its_template_own_targets_and_wall(EGamePreset type, string seed)
    {
        using var scene = new BareScene();
        var provider = Provider(scene, 20);
        var preset = new SGamePreset(type, seed);
        // This second generator serves as the reference. It must be drawn from once per provider
        // round, since one extra or missing draw would shift all later comparisons.
        var expected = new CFootballRoundGenerator(RoundGeneratorTests.Templates(20), preset);
        provider.PrepareGame(preset);
        for (int round = 0; round < 10; round++)
        {
            provider.Generate();
            var draw = expected.Generate();
            var template = provider.Rounds[draw.TemplateIndex];
            Assert.Equal(draw.TemplateIndex, provider.GetRoundIndex());
            Assert.Equal(round + 1, provider.GetRoundCount());
            Assert.Equal((draw.Position, draw.WindAngle, draw.Wind), (provider.GetPosition(), provider.GetWindAngle(), provider.GetWind()));
            // Targets and wall series are compared by reference: the provider hands out the
            // template's own arrays, so changing them in place would change the template.
            Assert.Same(template.Targets, provider.GetTargetContexts());
            Assert.Same(template.Obstacle.Series, provider.GetObstacleContext().Series);
        }
    }

    [Fact]
    public void PrepareGame_restarts_the_generator_and_the_round_count()
    {
        using var scene = new BareScene();
        var provider = Provider(scene, 20);
        provider.PrepareGame(new SGamePreset(EGamePreset.Battle, "x"));
        provider.Generate();
        var firstPosition = provider.GetPosition();
        // Moves the generator past its first draw, so getting the first position again after
        // PrepareGame shows a restart and not a leftover value.
        provider.Generate();
        provider.PrepareGame(new SGamePreset(EGamePreset.Battle, "x"));
        Assert.Equal(0, provider.GetRoundCount());
        provider.Generate();
        Assert.Equal(firstPosition, provider.GetPosition());
        Assert.Equal(1, provider.GetRoundCount());
    }

    [Fact]
    public void The_round_clock_runs_only_while_active_and_restarts_with_each_round()
    {
        using var scene = new BareScene();
        var provider = Provider(scene, 15);
        provider.PrepareGame(new SGamePreset(EGamePreset.Practice));
        provider.Generate();
        scene.Host.Step(0.25f);
        // The clock has not been switched on yet, so a quarter of a second passes without being
        // counted.
        Assert.Equal(0f, provider.GetRoundTime());

        provider.SetRoundTimeState(true);
        scene.Host.Step(0.25f);
        scene.Host.Step(0.25f);
        Assert.Equal(0.5f, provider.GetRoundTime(), 5);
        // A round lasts six seconds, so half a second is 0.5 / 6, about 0.083 of it.
        Assert.Equal(0.5f / 6f, provider.GetRoundTimeNormalized(), 5);

        provider.SetRoundTimeState(false);
        scene.Host.Step(0.25f);
        Assert.Equal(0.5f, provider.GetRoundTime(), 5);

        provider.SetRoundTimeState(true);
        // Thirty steps add 7.5 seconds to the 0.5 already counted, well past six, so the
        // normalized time must stop at 1.
        for (int i = 0; i < 30; i++)
        {
            scene.Host.Step(0.25f);
        }

        Assert.Equal(1f, provider.GetRoundTimeNormalized());
        provider.Generate();
        Assert.Equal(0f, provider.GetRoundTime());
        Assert.True(provider.IsRoundTimeActive(), "a new round does not stop the clock; the match controller does");
    }

    private static CFootballRoundProvider Provider(BareScene scene, int templates)
    {
        var provider = scene.Add<CFootballRoundProvider>("Provider");
        var balls = RoundGeneratorTests.Templates(templates);
        provider.rounds = Enumerable.Range(0, templates).Select(i =>
        {
            var round = scene.Add<CFootballRound>($"Round{i}");
            // The same template balls go to the reference generator in the draw test, so a
            // template index means the same round on both sides.
            round.ball = balls[i];
            round.targets = new[] { new SFootballTargetContext(EFootballTarget.Big, new[] { new Vector3(i * 0.1f, 1.8f, 52.3f) }, 0f) };
            // The wall series has i % 4 entries, so templates 0 to 3 have 0, 1, 2 and 3, and
            // template 4 starts again with an empty one.
            round.obstacle = new SFootballObstacleContext(new[] { new Vector3(0f, 0f, 40f) }, new bool[i % 4], 0f);
            return round;
        }).ToArray();
        // Runs after the rounds are assigned, so the provider is initialised with its templates in
        // place.
        provider.Init();
        return provider;
    }
}
