/*
 * Checks the seeded random generator, then the rounds built on it, by drawing the same numbers a
 * second time and comparing. The order of draws is the contract: a battle round takes the
 * template, x, z and wind angle from one sequence, while a practice round takes its template from
 * a fixed list and draws only the other three. One draw too many or too few shifts every later
 * value, which is why the tests compare whole sequences, mostly without tolerance.
 */
using System.Numerics;
using FreeKick.Client.Gameplay;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Tests.Gameplay;

/// <summary>The match generator and the rounds it draws, as plain code: no world, no scene objects.</summary>
public class RoundGeneratorTests
{
    /// <summary>
    /// Template index for each of the ten practice rounds. The highest is 14, so practice needs a
    /// catalogue of at least 15.
    /// </summary>
    private static readonly int[] PracticeOrder = { 0, 14, 2, 13, 3, 4, 9, 8, 10, 7 };

    /// <summary>
    /// Fixed numbers pin the hash: if it changed, the same seed text would lead to a different
    /// match.
    /// </summary>
    [Theory]
    [InlineData("", 371857150)]
    [InlineData("abc", 1099313834)]
    public void Seed_text_hashes_to_the_published_values(string text, int expected)
    {
        Assert.Equal(expected, CSeededRandom.HashSeed(text));
    }

    /// <summary>
    /// Text after a zero code unit does not count, so "ab\0cd" hashes like "ab"; null is accepted
    /// and hashes like empty text.
    /// </summary>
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
            // Mixing ranged and plain draws shows that both advance the sequence equally; after a
            // mismatch in one kind, the following values would disagree too.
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
        // The magnitude of int.MinValue does not fit in an int, so the generator has to treat this
        // seed as int.MaxValue.
        AssertSameDraws(new CSeededRandom(int.MinValue), new CSeededRandom(int.MaxValue));
        AssertSameDraws(new CSeededRandom(-12345), new CSeededRandom(12345));
    }

    [Fact]
    public void Next_with_an_empty_range_returns_min_but_still_draws()
    {
        var random = new CSeededRandom(9);
        var reference = new CSeededRandom(9);
        Assert.Equal(4, random.Next(4, 4));
        // One plain draw on the reference stands for the one that Next(4, 4) must have used up;
        // the two then agree on the next value only if it did.
        reference.NextDouble();
        Assert.Equal(reference.NextDouble(), random.NextDouble());
    }

    [Fact]
    public void Practice_walks_the_fixed_order_with_the_zero_seed_whatever_the_seed_text()
    {
        var templates = Templates(16);
        var generator = new CFootballRoundGenerator(templates, new SGamePreset(EGamePreset.Practice, "ignored seed"));
        // Practice uses seed 0 itself, not the hash of any text, so "ignored seed" must have no
        // effect.
        var expected = new CSeededRandom(0);
        for (int round = 0; round < 10; round++)
        {
            var draw = generator.Generate();
            var box = templates[PracticeOrder[round]].PositionArea;
            Assert.Equal(PracticeOrder[round], draw.TemplateIndex);
            Assert.Equal(round + 1, generator.GetRoundCount());
            // ExpectedPosition takes two draws and the wind line takes the third, so these
            // assertions must stay in this order.
            Assert.Equal(ExpectedPosition(expected, box), draw.Position);
            Assert.Equal((float)expected.NextDouble() * 360f, draw.WindAngle);
            Assert.Equal(CFootballRoundGenerator.ComputeWind(draw.Position, draw.WindAngle), draw.Wind);
        }

        AssertSameMatch(
            new CFootballRoundGenerator(templates, new SGamePreset(EGamePreset.Practice)),
            new CFootballRoundGenerator(templates, new SGamePreset(EGamePreset.Practice, "another")));
    }

    [Fact]
    public void A_battle_draws_template_x_z_and_wind_from_the_hashed_seed()
    {
        var templates = Templates(20);
        var generator = new CFootballRoundGenerator(templates, new SGamePreset(EGamePreset.Battle, "d4c1-seed"));
        var expected = new CSeededRandom(CSeededRandom.HashSeed("d4c1-seed"));
        for (int round = 0; round < 10; round++)
        {
            var draw = generator.Generate();
            // The template is the first draw of a battle round and has to be taken before the
            // position. The upper bound is exclusive, which gives 0 to 19.
            int template = expected.Next(0, 20);
            Assert.Equal(template, draw.TemplateIndex);
            Assert.Equal(ExpectedPosition(expected, templates[template].PositionArea), draw.Position);
            Assert.Equal((float)expected.NextDouble() * 360f, draw.WindAngle);
        }

        Assert.Equal(10, generator.GetRoundCount());
    }

    [Fact]
    public void Two_battles_with_one_seed_see_the_same_rounds_and_another_seed_differs()
    {
        var templates = Templates(20);
        AssertSameMatch(
            new CFootballRoundGenerator(templates, new SGamePreset(EGamePreset.Battle, "same")),
            new CFootballRoundGenerator(templates, new SGamePreset(EGamePreset.Battle, "same")));

        var first = new CFootballRoundGenerator(templates, new SGamePreset(EGamePreset.Battle, "same"));
        var other = new CFootballRoundGenerator(templates, new SGamePreset(EGamePreset.Battle, "other"));
        bool anyDifferent = false;
        for (int i = 0; i < 10; i++)
        {
            // The compound assignment evaluates its right side even when the flag is already true,
            // so both generators advance together through all ten rounds. One round might match by
            // chance; ten should not.
            anyDifferent |= first.Generate().Position != other.Generate().Position;
        }

        Assert.True(anyDifferent);
    }

    [Theory]
    [InlineData(EGamePreset.Practice, 14)]
    [InlineData(EGamePreset.Battle, 0)]
    public void A_catalogue_too_small_for_the_preset_is_refused_by_name(EGamePreset preset, int templates)
    {
        var generator = new CFootballRoundGenerator(Templates(templates), new SGamePreset(preset, "s"));
        if (preset == EGamePreset.Practice)
        {
            // The first practice round uses template 0 and succeeds even with 14 templates. The
            // second asks for index 14, one past the last, and that is the call expected to throw.
            generator.Generate();
        }

        var error = Assert.Throws<InvalidOperationException>(() => generator.Generate());
        // The message must state the size of the catalogue, so that the failure can be understood
        // from its text alone.
        Assert.Contains($"catalogue of {templates}", error.Message);
    }

    [Theory]
    [InlineData(3f, 0f, 0f, 2f)]
    [InlineData(0f, 0f, 20f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void Zero_extent_axes_always_give_the_centre_and_the_ball_lies_on_the_pitch(float cx, float ex, float cz, float ez)
    {
        var generator = new CFootballRoundGenerator(Templates(15), new SGamePreset(EGamePreset.Battle, "zero"));
        // The box is centred at height 5, yet the position must come out at height 0: the area's
        // vertical part is ignored.
        var area = new Bounds(new Vector3(cx, 5f, cz), new Vector3(ex, 3f, ez));
        for (int i = 0; i < 50; i++)
        {
            var position = generator.GeneratePosition(area);
            Assert.Equal(0f, position.Y);
            if (ex == 0f)
            {
                // Exact equality holds because minimum and maximum coincide, so the random factor
                // multiplies zero.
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

    /// <summary>
    /// The angles include none, a quarter turn, more than half a turn and almost a full one, with
    /// balls on both sides of the centre line.
    /// </summary>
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
        var wind = CFootballRoundGenerator.ComputeWind(ball, angle);
        var line = Vector3.Normalize(new Vector3(0f, 0f, 52f) - ball);
        Assert.Equal(1f, wind.Length(), 5);
        // At right angles to the line of the shot, the wind pushes the ball sideways or up and
        // down but never along that line.
        Assert.Equal(0f, Vector3.Dot(wind, line), 5);

        // Rodrigues' form of the same turn, as an independent check of the direction.
        var up = Vector3.UnitY;
        float t = angle * MathF.PI / 180f;
        // The line is horizontal, so its dot product with up is zero and the last term vanishes.
        // For a ball at (0, 0, 30) and 90 degrees, the line is (0, 0, 1) and the result is (-1, 0,
        // 0).
        var expected = up * MathF.Cos(t) + Vector3.Cross(line, up) * MathF.Sin(t) + line * Vector3.Dot(line, up) * (1f - MathF.Cos(t));
        Assert.Equal(expected.X, wind.X, 4);
        Assert.Equal(expected.Y, wind.Y, 4);
        Assert.Equal(expected.Z, wind.Z, 4);
    }

    [Fact]
    public void Wind_for_a_ball_at_the_goal_centre_stays_straight_up()
    {
        // Ball and goal centre coincide here, so there is no line to turn about; the result must
        // be exactly up, whatever the angle, and not NaN from normalising a zero vector.
        Assert.Equal(Vector3.UnitY, CFootballRoundGenerator.ComputeWind(new Vector3(0f, 0f, 52f), 123f));
    }

    /// <summary>Ball areas that differ template by template, so a wrong template shows in the position.</summary>
    internal static SFootballBallContext[] Templates(int count) =>
        Enumerable.Range(0, count)
            .Select(i => new SFootballBallContext(new Bounds(new Vector3(i - 7f, 0f, 20f + i), new Vector3(1f + i * 0.1f, 0f, 0.5f))))
            .ToArray();

    /// <summary>
    /// Draws x before z and takes no draw for the height, leaving the shared sequence at the wind
    /// angle. A side from 2 to 4 with a draw of 0.25 gives 2.5. Callers compare exactly, so the
    /// form of the arithmetic matters as well.
    /// </summary>
    private static Vector3 ExpectedPosition(CSeededRandom random, Bounds box)
    {
        float tx = (float)random.NextDouble();
        float tz = (float)random.NextDouble();
        return new Vector3(box.Min.X + (box.Max.X - box.Min.X) * tx, 0f, box.Min.Z + (box.Max.Z - box.Min.Z) * tz);
    }

    /// <summary>
    /// Advances both generators by ten rounds, so pass fresh ones that the caller does not need
    /// afterwards.
    /// </summary>
    private static void AssertSameMatch(CFootballRoundGenerator a, CFootballRoundGenerator b)
    {
        for (int i = 0; i < 10; i++)
        {
            var x = a.Generate();
            var y = b.Generate();
            Assert.Equal(x.TemplateIndex, y.TemplateIndex);
            Assert.Equal(x.Position, y.Position);
            Assert.Equal(x.WindAngle, y.WindAngle);
            Assert.Equal(x.Wind, y.Wind);
        }
    }

    /// <summary>
    /// Uses up 100 draws of each generator and compares them without tolerance, as equal seeds must
    /// give identical doubles.
    /// </summary>
    private static void AssertSameDraws(CSeededRandom a, CSeededRandom b)
    {
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(a.NextDouble(), b.NextDouble());
        }
    }
}
