using System.Numerics;
using FreeKick.Content.Art;

namespace FreeKick.Content.Tests;

/// <summary>The classic ball's panels that the match ball and every picture of a ball share.</summary>
public sealed class FootballPatternTests
{
    [Fact]
    public void Twelve_black_pentagons_among_white_hexagons_cover_the_share_of_the_ball_they_do_on_a_real_one()
    {
        Assert.Equal(12, FootballPattern.PentagonCentres.Count);
        Assert.All(FootballPattern.PentagonCentres, centre => Assert.True(FootballPattern.Classify(centre).Dark));

        // Evenly spread directions: on a truncated icosahedron the pentagons hold about 28% of the surface.
        const int SAMPLES = 20000;
        int dark = 0, seams = 0;
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < SAMPLES; i++)
        {
            float y = 1f - 2f * (i + 0.5f) / SAMPLES;
            float r = MathF.Sqrt(1f - y * y);
            var (isDark, seam) = FootballPattern.Classify(new Vector3(MathF.Cos(golden * i) * r, y, MathF.Sin(golden * i) * r));
            dark += isDark ? 1 : 0;
            seams += seam < 0.02f ? 1 : 0;
        }

        Assert.InRange(dark / (float)SAMPLES, 0.22f, 0.32f);
        Assert.InRange(seams / (float)SAMPLES, 0.02f, 0.2f);
        // Between two neighbouring pentagons lies white: they never touch.
        var a = FootballPattern.PentagonCentres[0];
        var b = FootballPattern.PentagonCentres.Where(p => p != a).MaxBy(p => Vector3.Dot(a, p));
        Assert.False(FootballPattern.Classify(a + b).Dark);
    }

    [Fact]
    public void A_picture_of_the_ball_is_a_lit_disc_of_both_panels_and_clear_outside_it()
    {
        Assert.Equal(0f, FootballPattern.Shade(new Vector2(0.8f, 0.8f)).A);
        var pixels = new List<(Vector2 At, float Value)>();
        for (float x = -0.9f; x <= 0.9f; x += 0.05f)
        {
            for (float y = -0.9f; y <= 0.9f; y += 0.05f)
            {
                if (x * x + y * y < 0.8f)
                {
                    var c = FootballPattern.Shade(new Vector2(x, y));
                    Assert.Equal(1f, c.A);
                    pixels.Add((new Vector2(x, y), (c.R + c.G + c.B) / 3f));
                }
            }
        }

        Assert.Contains(pixels, p => p.Value < 0.15f);
        Assert.Contains(pixels, p => p.Value > 0.85f);
        // Lit from the upper left: its white panels are brighter there than at the lower right.
        float upperLeft = pixels.Where(p => p.At.X < -0.2f && p.At.Y < -0.2f && p.Value > 0.4f).Average(p => p.Value);
        float lowerRight = pixels.Where(p => p.At.X > 0.2f && p.At.Y > 0.2f && p.Value > 0.4f).Average(p => p.Value);
        Assert.True(upperLeft > lowerRight + 0.1f, $"upper left {upperLeft}, lower right {lowerRight}");
    }
}
