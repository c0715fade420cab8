/*
 * Covers the preview of a single round, from its flags to the picture on screen. The first two
 * tests only parse arguments: which round, preset and seed are accepted, and which values are
 * refused. The last one runs the desktop build through WindowSmokeTests.RunScripted, has a script
 * wait for the preview and save a screenshot, and then counts pixels by colour. It checks that
 * enough of each colour is present, not where it is, so small changes of layout do not break it.
 */
using FreeKick.Client.Gameplay;
using FreeKick.Engine.Rendering;

namespace FreeKick.Desktop.Tests;

public class PitchPreviewTests
{
    [Fact]
    public void Preview_flags_pick_the_round_the_rules_and_the_seed()
    {
        var options = DesktopOptions.Parse(new[] { "--preview-round", "7", "--preset", "Battle", "--seed", "room 7f3a" });
        Assert.Equal(7, options.PreviewRound);
        Assert.Equal(new SGamePreset(EGamePreset.Battle, "room 7f3a"), options.PreviewPreset);

        var defaults = DesktopOptions.Parse(new[] { "--preview-round", "1" });
        // Without --preset and --seed the preview falls back to practice rules and an empty seed,
        // not null.
        Assert.Equal(new SGamePreset(EGamePreset.Practice, string.Empty), defaults.PreviewPreset);
        Assert.Null(DesktopOptions.Parse(Array.Empty<string>()).PreviewRound);
    }

    /// <summary>
    /// The rounds 0 and 11 lie outside the accepted range, and --seed stands without its value.
    /// </summary>
    [Theory]
    [InlineData("--preview-round", "0")]
    [InlineData("--preview-round", "11")]
    [InlineData("--preview-round", "first")]
    [InlineData("--preset", "cup")]
    [InlineData("--seed")]
    public void Wrong_preview_flags_are_refused(params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }

    [Fact]
    public void The_preview_draws_the_lit_pitch_with_the_kicker_the_wall_and_a_target()
    {
        var folder = Directory.CreateTempSubdirectory("freekick-preview").FullName;
        var shot = Path.Combine(folder, "round.png");
        var (exitCode, output) = WindowSmokeTests.RunScripted(folder, $$"""
            [
              {"waitFor": "PitchPreview[IsShown=True]", "timeout": 120},
              {"screenshot": {{System.Text.Json.JsonSerializer.Serialize(shot)}}},
              {"exit": 0}
            ]
            """, "--preview-round", "5", "--preset", "practice");
        Assert.True(exitCode == 0, $"The desktop app exited with {exitCode}:\n{output}");
        Assert.Contains("Showing round 5", output);

        var picture = Texture2D.Decode(File.ReadAllBytes(shot))!;
        int grass = 0, yellow = 0, orange = 0, white = 0, total = 0;
        // Every second pixel in both directions is sampled, a quarter of the picture. At 540x960
        // that is 270 * 480 = 129600 samples, so grass needs more than 32400.
        for (int y = 0; y < picture.Height; y += 2)
        {
            for (int x = 0; x < picture.Width; x += 2)
            {
                var c = picture.GetPixel(x, y);
                total++;
                // Green is compared with red and blue as well as with a floor, so lit and shaded
                // grass both count but white and grey do not.
                grass += c.G > 0.3f && c.G > c.R * 1.4f && c.G > c.B * 1.6f ? 1 : 0;
                yellow += c.R > 0.75f && c.G > 0.6f && c.B < 0.35f ? 1 : 0;
                // Green below 0.6 keeps orange apart from yellow, which needs more than 0.6, so no
                // sample counts as both.
                orange += c.R > 0.75f && c.G is > 0.3f and < 0.6f && c.B < 0.25f ? 1 : 0;
                white += c.R > 0.85f && c.G > 0.85f && c.B > 0.85f ? 1 : 0;
            }
        }

        // Grass under half the screen; the yellow wall, the orange kit and the goal frame, net and ball on it.
        Assert.True(grass > total / 4, $"only {grass} of {total} samples are grass");
        Assert.True(yellow > 40, $"no wall of yellow defenders ({yellow})");
        Assert.True(orange > 200, $"no kicker in orange ({orange})");
        Assert.True(white > 100, $"no goal, net or ball ({white})");
    }
}
