/*
 * Runs the desktop build with a JSON script of UI steps and checks the exit code, the printed
 * lines and the screenshot that come back. One test lets a script run until a step fails, which
 * ends the app with 3; the other hands over a script that cannot be loaded, which ends it with 2.
 * Both start the app through WindowSmokeTests.RunDesktop.
 */
using FreeKick.Engine.Rendering;

namespace FreeKick.Desktop.Tests;

/// <summary>The UI script driving the real desktop window in a virtual display.</summary>
public class ScriptedRunTests
{
    [Fact]
    public void A_script_drives_the_practice_window_and_a_missing_element_ends_it_with_code_3()
    {
        var folder = Directory.CreateTempSubdirectory("freekick-script").FullName;
        var shot = Path.Combine(folder, "hud.png");
        var script = Path.Combine(folder, "flow.json");
        // With two dollar signs single braces are plain JSON and only double ones insert a value.
        // The path is serialized so that it arrives quoted, with any backslashes escaped.
        File.WriteAllText(script, $$"""
            [
              {"waitFor": "CMenuFootball", "timeout": 60},
              {"screenshot": {{System.Text.Json.JsonSerializer.Serialize(shot)}}},
              {"print": "CMenuFootball.score.labelRound"},
              {"tap": "CMenuScore.buttonSubmit", "timeout": 1},
              {"exit": 0}
            ]
            """);

        // Practice opens no CMenuScore, so step 4 gives up after its timeout of 1 and the closing
        // exit step with code 0 is not reached.
        var (exitCode, output) = WindowSmokeTests.RunDesktop(folder, "--practice", "--script", script, "--data", Path.Combine(folder, "data"));

        Assert.True(exitCode == 3, $"The desktop app exited with {exitCode}:\n{output}");
        var lines = output.Split('\n', StringSplitOptions.TrimEntries);
        // The line must be longer than the same line with an empty text, so the label has to show
        // something.
        Assert.Contains(lines, l => l.StartsWith("{\"step\":3,\"text\":\"", StringComparison.Ordinal) && l.Length > "{\"step\":3,\"text\":\"\"}".Length);
        Assert.Contains("Script step 4 {\"tap\":\"CMenuScore.buttonSubmit\",\"timeout\":1} failed: no CMenuScore is open. Open menus: Football.", lines);

        var picture = Texture2D.Decode(File.ReadAllBytes(shot));
        Assert.NotNull(picture);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        var colours = new HashSet<uint>();
        for (int y = 0; y < picture.Height; y += 4)
        {
            for (int x = 0; x < picture.Width; x += 4)
            {
                colours.Add(picture.GetPixel(x, y).ToRgba32());
            }
        }

        Assert.True(colours.Count > 50, $"The pitch is nearly flat ({colours.Count} colours).");
    }

    /// <summary>
    /// The first case is valid JSON with an unknown key, "tapp"; the null case writes no file, so
    /// the path leads nowhere.
    /// </summary>
    [Theory]
    [InlineData("[{\"tap\": \"CMenuScore.buttonSubmit\", \"tapp\": 1}]")]
    [InlineData(null)]
    public void A_script_that_cannot_be_read_ends_the_app_with_code_2_before_a_window_opens(string? text)
    {
        var folder = Directory.CreateTempSubdirectory("freekick-script").FullName;
        var script = Path.Combine(folder, "flow.json");
        if (text is not null)
        {
            File.WriteAllText(script, text);
        }

        var (exitCode, output) = WindowSmokeTests.RunDesktop(folder, "--script", script, "--data", Path.Combine(folder, "data"));

        Assert.True(exitCode == 2, $"The desktop app exited with {exitCode}:\n{output}");
        Assert.Contains("The script cannot be used", output, StringComparison.Ordinal);
    }
}
