/*
 * Runs the scene probe as a separate program in a virtual display, then compares its screenshot
 * with the points it wrote beside it. One shot has the probe's default size and one is 1280x720;
 * each is taken when first needed and shared, so the tests only read them. Points are grouped by
 * role, and a role may have several. Their heights count from the bottom while the picture's rows
 * count from the top, so every lookup turns the height over.
 */
using System.Globalization;
using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;
using FreeKick.Testing;

namespace FreeKick.Raylib.Tests;

/// <summary>Draws the probe scene in a virtual display and checks the picture against the camera's projection.</summary>
public class SceneWindowTests
{
    /// <summary>
    /// Lazy keeps the result, and also an exception from the factory: if the probe fails, each test
    /// using that shot fails with the same error and the probe is not started again.
    /// </summary>
    private static readonly Lazy<(Texture2D Picture, Dictionary<string, List<Vector2>> Points)> Shot = new(() => TakeShot(null));
    private static readonly Lazy<(Texture2D Picture, Dictionary<string, List<Vector2>> Points)> Landscape = new(() => TakeShot("1280x720"));

    [Fact]
    public void Markers_appear_at_the_pixels_the_engine_camera_gives()
    {
        var (picture, points) = Shot.Value;
        Assert.Equal(4, points["marker"].Count);
        foreach (var expected in points["marker"])
        {
            // The search reaches 14 pixels but the centre must be within 2.5, so a marker slightly
            // out of place is reported with its position and not as missing.
            var found = MagentaCentre(picture, expected, radius: 14);
            Assert.True(found is not null, $"No marker near {expected}.");
            Assert.True(Vector2.Distance(found!.Value, expected) < 2.5f, $"Marker at {found}, expected {expected}.");
        }
    }

    [Fact]
    public void The_sphere_is_lit_on_the_side_the_light_comes_from_and_far_things_fade_into_the_fog()
    {
        var (picture, points) = Shot.Value;
        var lit = Sample(picture, points["lit"][0]);
        var shade = Sample(picture, points["shade"][0]);
        Assert.True(Brightness(lit) > Brightness(shade) + 0.25f, $"lit {lit}, shaded {shade}");

        // The same colour serves as the sky in the tests below. The far box must have almost
        // reached it, while the near box must stay clearly away from it.
        var fog = new Color(0.62f, 0.72f, 0.84f);
        var near = Sample(picture, points["near"][0]);
        var far = Sample(picture, points["far"][0]);
        Assert.True(Distance(far, fog) < 0.12f, $"the far box {far} should be nearly fog {fog}");
        Assert.True(Distance(near, fog) > 0.3f, $"the near box {near} should keep its colour");
    }

    [Fact]
    public void An_additive_surface_adds_its_light_to_what_lies_behind_it()
    {
        var (picture, points) = Shot.Value;
        var glow = Sample(picture, points["glow"][0]);
        var sky = new Color(0.62f, 0.72f, 0.84f);
        // Added light can only raise a channel: red must pass 0.62 + 0.3 and green 0.72 + 0.2,
        // both 0.92, while blue stays near 0.84. A surface blended over the sky would pull blue
        // towards its own value as well.
        Assert.True(glow.R > sky.R + 0.3f && glow.G > sky.G + 0.2f, $"the glow {glow} should brighten the sky {sky}");
        Assert.True(MathF.Abs(glow.B - sky.B) < 0.08f, $"the glow {glow} adds no blue to the sky {sky}");
    }

    [Fact]
    public void A_ribbon_with_its_own_texture_after_an_untextured_one_is_drawn_whole_in_that_texture()
    {
        var (picture, points) = Shot.Value;
        var texture = new Color(0.1f, 0.85f, 0.85f);
        // Two points along the ribbon, so one that is only partly drawn in its texture fails at
        // one of them.
        Assert.Equal(2, points["ribbon"].Count);
        foreach (var point in points["ribbon"])
        {
            var seen = Sample(picture, point);
            Assert.True(Distance(seen, texture) < 0.1f, $"the ribbon at {point} shows {seen}, its texture is {texture}");
        }
    }

    [Fact]
    public void A_landscape_window_draws_the_game_as_a_centred_portrait_column_between_two_backdrops()
    {
        var (picture, points) = Landscape.Value;
        // The "area" line holds the column's left edge and width, not a position: X is 437 and Y
        // is 405. The column therefore ends at 842 of 1280, with 438 pixels to its right.
        var column = points["area"][0];
        Assert.Equal((437f, 405f), (column.X, column.Y));
        foreach (var expected in points["marker"])
        {
            var found = MagentaCentre(picture, expected, radius: 14);
            Assert.True(found is not null, $"No marker near {expected}.");
            Assert.True(Vector2.Distance(found!.Value, expected) < 2.5f, $"Marker at {found}, expected {expected}.");
        }

        // Beside the column the backdrop's navy, not the scene's sky or a blank black.
        var sky = new Color(0.62f, 0.72f, 0.84f);
        // One place on each side of the column, which spans 437 to 842.
        foreach (var x in new[] { 100f, 1180f })
        {
            var side = Sample(picture, new Vector2(x, 360f));
            Assert.True(side.B > side.R && side.B < 0.35f && Brightness(side) > 0.02f, $"the backdrop at x {x} is {side}");
        }

        // A relative check: at the same height the column must be nearer to the sky's colour than
        // the backdrop is.
        Assert.True(Distance(Sample(picture, new Vector2(640f, 700f)), sky) < Distance(Sample(picture, new Vector2(100f, 700f)), sky), "the column shows the scene");
    }

    /// <summary>
    /// Averages the positions of all strongly magenta pixels in a square around the point, skipping
    /// those outside the picture. Gives null when there are none, so the caller can tell a missing
    /// marker from a misplaced one.
    /// </summary>
    private static Vector2? MagentaCentre(Texture2D picture, Vector2 around, int radius)
    {
        var sum = Vector2.Zero;
        int count = 0;
        for (int dy = -radius; dy <= radius; dy++)
        {
            for (int dx = -radius; dx <= radius; dx++)
            {
                int x = (int)around.X + dx;
                int row = picture.Height - 1 - ((int)around.Y + dy);
                if (x < 0 || row < 0 || x >= picture.Width || row >= picture.Height)
                {
                    continue;
                }

                var c = picture.GetPixel(x, row);
                if (c.R > 0.8f && c.B > 0.8f && c.G < 0.3f)
                {
                    // Adds the pixel's centre, with its row turned back into a height from the
                    // bottom: in a picture 960 high, row 0 lies at 959.5.
                    sum += new Vector2(x + 0.5f, picture.Height - row - 0.5f);
                    count++;
                }
            }
        }

        return count == 0 ? null : sum / count;
    }

    /// <summary>
    /// Cuts the point down to whole pixels and turns the height over: height 360 in a picture 720
    /// high is row 359. It checks no bounds, so the point must lie inside the picture.
    /// </summary>
    private static Color Sample(Texture2D picture, Vector2 screen) =>
        picture.GetPixel((int)screen.X, picture.Height - 1 - (int)screen.Y);

    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;

    /// <summary>
    /// Straight-line distance over red, green and blue, leaving out alpha; black and white are
    /// about 1.73 apart.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    private static (Texture2D, Dictionary<string, List<Vector2>>) TakeShot(string? size)
    {
        var folder = Directory.CreateTempSubdirectory("freekick-scene").FullName;
        var probe = Path.Combine(AppContext.BaseDirectory, "FreeKick.Raylib.SceneProbe.dll");
        // Without a size the argument is left out, and the probe falls back to its own 540x960.
        var (exitCode, output) = size is null
            ? VirtualDisplay.Run(folder, TimeSpan.FromMinutes(2), "dotnet", probe, folder)
            : VirtualDisplay.Run(folder, TimeSpan.FromMinutes(2), "dotnet", probe, folder, size);
        // Checked before any file is read, so a probe that failed shows its own output and not a
        // missing screenshot.
        Assert.True(exitCode == 0, $"The scene probe exited with {exitCode}:\n{output}");
        var picture = Texture2D.Decode(File.ReadAllBytes(Path.Combine(folder, "scene.png")));
        Assert.NotNull(picture);
        var points = new Dictionary<string, List<Vector2>>();
        foreach (var line in File.ReadAllLines(Path.Combine(folder, "points.txt")))
        {
            var parts = line.Split(' ');
            // The probe writes its numbers in the invariant culture, so they must be read in it
            // too; a machine with a decimal comma would otherwise misread them.
            var point = new Vector2(float.Parse(parts[1], CultureInfo.InvariantCulture), float.Parse(parts[2], CultureInfo.InvariantCulture));
            if (!points.TryGetValue(parts[0], out var list))
            {
                points[parts[0]] = list = new List<Vector2>();
            }

            list.Add(point);
        }

        return (picture, points);
    }
}
