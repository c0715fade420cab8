using System.Numerics;
using FreeKick.Client.Gameplay;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Tests.Gameplay;

public class RoundProviderTests
{
    private static readonly int[] PracticeOrder = { 0, 14, 2, 13, 3, 4, 9, 8, 10, 7 };

    [Theory]
    [InlineData("", 371857150)]
    [InlineData("abc", 1099313834)]
    public void Seed_text_hashes_to_the_published_values(string text, int expected)
    {
        Assert.Equal(expected, CSeededRandom.HashSeed(text));
    }

    [Theory]
    [InlineData("ab\0cd", "ab")]
    [InlineData("\0abc", "")]
    [InlineData(null, "")]
    [InlineData("room-42\0", "room-42")]
    public void Seed_hash_stops_at_the_first_zero_code_unit(string? text, string same)
    {
        Assert.Equal(CSeededRandom.HashSeed(same), CSeededRandom.HashSeed(text));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(371857150)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Generator_matches_the_classic_subtractive_sequence(int seed)
    {
        // The platform's seeded generator keeps the same classic algorithm, so it serves as an independent oracle.
        var oracle = new Random(seed);
        var random = new CSeededRandom(seed);
        for (int i = 0; i < 500; i++)
        {
            if (i % 3 == 0)
            {
                Assert.Equal(oracle.Next(-7, 1000), random.Next(-7, 1000));
            }
            else
            {
                Assert.Equal(oracle.NextDouble(), random.NextDouble());
            }
        }
    }

    [Fact]
    public void The_minimum_seed_draws_like_the_maximum_and_a_negative_seed_like_its_magnitude()
    {
        AssertSameDraws(new CSeededRandom(int.MinValue), new CSeededRandom(int.MaxValue));
        AssertSameDraws(new CSeededRandom(-12345), new CSeededRandom(12345));
    }

    [Fact]
    public void Next_with_an_empty_range_returns_min_but_still_draws()
    {
        var random = new CSeededRandom(9);
        var reference = new CSeededRandom(9);
        Assert.Equal(4, random.Next(4, 4));
        reference.NextDouble();
        Assert.Equal(reference.NextDouble(), random.NextDouble());
    }

    [Fact]
    public void Practice_walks_the_fixed_order_with_the_zero_seed_whatever_the_seed_text()
    {
        using var scene = new BareScene();
        var provider = Provider(scene, 16);
        var expected = new CSeededRandom(0);
        provider.PrepareGame(new SGamePreset(EGamePreset.Practice, "ignored seed"));
        for (int round = 0; round < 10; round++)
        {
            provider.Generate();
            var box = provider.Rounds[PracticeOrder[round]].Ball.PositionArea;
            Assert.Equal(PracticeOrder[round], provider.GetRoundIndex());
            Assert.Equal(round + 1, provider.GetRoundCount());
            Assert.Equal(ExpectedPosition(expected, box), provider.GetPosition());
            Assert.Equal((float)expected.NextDouble() * 360f, provider.GetWindAngle());
            Assert.Same(provider.Rounds[PracticeOrder[round]].Targets, provider.GetTargetContexts());
        }

        var again = Provider(scene, 16);
        again.PrepareGame(new SGamePreset(EGamePreset.Practice, "another"));
        provider.PrepareGame(new SGamePreset(EGamePreset.Practice));
        AssertSameMatch(provider, again);
    }

    [Fact]
    public void A_battle_draws_template_x_z_and_wind_from_the_hashed_seed()
    {
        using var scene = new BareScene();
        var provider = Provider(scene, 20);
        var expected = new CSeededRandom(CSeededRandom.HashSeed("d4c1-seed"));
        provider.PrepareGame(new SGamePreset(EGamePreset.Battle, "d4c1-seed"));
        for (int round = 0; round < 10; round++)
        {
            provider.Generate();
            int template = expected.Next(0, 20);
            Assert.Equal(template, provider.GetRoundIndex());
            Assert.Equal(ExpectedPosition(expected, provider.Rounds[template].Ball.PositionArea), provider.GetPosition());
            Assert.Equal((float)expected.NextDouble() * 360f, provider.GetWindAngle());
        }

        Assert.Equal(10, provider.GetRoundCount());
    }

    [Fact]
    public void Two_battles_with_one_seed_see_the_same_rounds_and_another_seed_differs()
    {
        using var scene = new BareScene();
        var first = Provider(scene, 20);
        var second = Provider(scene, 20);
        first.PrepareGame(new SGamePreset(EGamePreset.Battle, "same"));
        second.PrepareGame(new SGamePreset(EGamePreset.Battle, "same"));
        AssertSameMatch(first, second);

        var other = Provider(scene, 20);
        first.PrepareGame(new SGamePreset(EGamePreset.Battle, "same"));
        other.PrepareGame(new SGamePreset(EGamePreset.Battle, "other"));
        bool anyDifferent = false;
        for (int i = 0; i < 10; i++)
        {
            first.Generate();
            other.Generate();
            anyDifferent |= first.GetPosition() != other.GetPosition();
        }

        Assert.True(anyDifferent);
    }

    [Fact]
    public void PrepareGame_restarts_the_generator_and_the_round_count()
    {
        using var scene = new BareScene();
        var provider = Provider(scene, 20);
        provider.PrepareGame(new SGamePreset(EGamePreset.Battle, "x"));
        provider.Generate();
        var firstPosition = provider.GetPosition();
        provider.Generate();
        provider.PrepareGame(new SGamePreset(EGamePreset.Battle, "x"));
        Assert.Equal(0, provider.GetRoundCount());
        provider.Generate();
        Assert.Equal(firstPosition, provider.GetPosition());
        Assert.Equal(1, provider.GetRoundCount());
    }

    [Theory]
    [InlineData(3f, 0f, 0f, 2f)]
    [InlineData(0f, 0f, 20f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void Zero_extent_axes_always_give_the_centre_and_the_ball_lies_on_the_pitch(float cx, float ex, float cz, float ez)
    {
        using var scene = new BareScene();
        var provider = Provider(scene, 15);
        provider.PrepareGame(new SGamePreset(EGamePreset.Battle, "zero"));
        var area = new Bounds(new Vector3(cx, 5f, cz), new Vector3(ex, 3f, ez));
        for (int i = 0; i < 50; i++)
        {
            var position = provider.GeneratePosition(area);
            Assert.Equal(0f, position.Y);
            if (ex == 0f)
            {
                Assert.Equal(cx, position.X);
            }
            else
            {
                Assert.InRange(position.X, cx - ex, cx + ex);
            }

            if (ez == 0f)
            {
                Assert.Equal(cz, position.Z);
            }
            else
            {
                Assert.InRange(position.Z, cz - ez, cz + ez);
            }
        }
    }

    public static TheoryData<float, float, float> WindCases() => new()
    {
        { 0f, 30f, 0f },
        { 0f, 30f, 90f },
        { -9f, 22f, 47.5f },
        { 12f, 33f, 181f },
        { 4f, 51f, 359.9f },
        { -0.5f, 20.5f, 270f },
    };

    [Theory]
    [MemberData(nameof(WindCases))]
    public void Wind_is_a_unit_vector_across_the_line_from_ball_to_goal_centre(float x, float z, float angle)
    {
        var ball = new Vector3(x, 0f, z);
        var wind = CFootballRoundProvider.ComputeWind(ball, angle);
        var line = Vector3.Normalize(new Vector3(0f, 0f, 52f) - ball);
        Assert.Equal(1f, wind.Length(), 5);
        Assert.Equal(0f, Vector3.Dot(wind, line), 5);

        // Rodrigues' form of the same turn, as an independent check of the direction.
        var up = Vector3.UnitY;
        float t = angle * MathF.PI / 180f;
        var expected = up * MathF.Cos(t) + Vector3.Cross(line, up) * MathF.Sin(t) + line * Vector3.Dot(line, up) * (1f - MathF.Cos(t));
        Assert.Equal(expected.X, wind.X, 4);
        Assert.Equal(expected.Y, wind.Y, 4);
        Assert.Equal(expected.Z, wind.Z, 4);
    }

    [Fact]
    public void Wind_for_a_ball_at_the_goal_centre_stays_straight_up()
    {
        Assert.Equal(Vector3.UnitY, CFootballRoundProvider.ComputeWind(new Vector3(0f, 0f, 52f), 123f));
    }

    [Fact]
    public void The_round_clock_runs_only_while_active_and_restarts_with_each_round()
    {
        using var scene = new BareScene();
        var provider = Provider(scene, 15);
        provider.PrepareGame(new SGamePreset(EGamePreset.Practice));
        provider.Generate();
        scene.Host.Step(0.25f);
        Assert.Equal(0f, provider.GetRoundTime());

        provider.SetRoundTimeState(true);
        scene.Host.Step(0.25f);
        scene.Host.Step(0.25f);
        Assert.Equal(0.5f, provider.GetRoundTime(), 5);
        Assert.Equal(0.5f / 6f, provider.GetRoundTimeNormalized(), 5);

        provider.SetRoundTimeState(false);
        scene.Host.Step(0.25f);
        Assert.Equal(0.5f, provider.GetRoundTime(), 5);

        provider.SetRoundTimeState(true);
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
        provider.rounds = Enumerable.Range(0, templates).Select(i =>
        {
            var round = scene.Add<CFootballRound>($"Round{i}");
            round.ball = new SFootballBallContext(new Bounds(new Vector3(i - 7f, 0f, 20f + i), new Vector3(1f + i * 0.1f, 0f, 0.5f)));
            round.targets = new[] { new SFootballTargetContext(EFootballTarget.Big, new[] { new Vector3(i * 0.1f, 1.8f, 52.3f) }, 0f) };
            return round;
        }).ToArray();
        provider.Init();
        return provider;
    }

    private static Vector3 ExpectedPosition(CSeededRandom random, Bounds box)
    {
        float tx = (float)random.NextDouble();
        float tz = (float)random.NextDouble();
        return new Vector3(box.Min.X + (box.Max.X - box.Min.X) * tx, 0f, box.Min.Z + (box.Max.Z - box.Min.Z) * tz);
    }

    private static void AssertSameMatch(CFootballRoundProvider a, CFootballRoundProvider b)
    {
        for (int i = 0; i < 10; i++)
        {
            a.Generate();
            b.Generate();
            Assert.Equal(a.GetRoundIndex(), b.GetRoundIndex());
            Assert.Equal(a.GetPosition(), b.GetPosition());
            Assert.Equal(a.GetWindAngle(), b.GetWindAngle());
            Assert.Equal(a.GetWind(), b.GetWind());
        }
    }

    private static void AssertSameDraws(CSeededRandom a, CSeededRandom b)
    {
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(a.NextDouble(), b.NextDouble());
        }
    }
}
