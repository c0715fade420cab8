/*
 * Runs the built desktop app in a virtual display and judges the start-up by a screenshot; its
 * helpers also serve other tests. RunScripted writes the script to a file and passes it on with a
 * data folder, RunDesktop starts the app with a two-minute limit, and DesktopAssembly finds the
 * build to start. The app has to be built beforehand in the same configuration and framework as
 * the tests, since nothing here builds it.
 */
using FreeKick.Engine.Rendering;
using FreeKick.Testing;

namespace FreeKick.Desktop.Tests;

/// <summary>Runs the real desktop build in a virtual display and reads back what it drew.</summary>
public class WindowSmokeTests
{
    [Fact]
    public void The_start_up_draws_the_loading_overlay_over_the_menu_scene()
    {
        var folder = Directory.CreateTempSubdirectory("freekick-smoke").FullName;
        var shot = Path.Combine(folder, "shot.png");
        // In this raw string single braces are plain JSON and double braces insert a value. The
        // path is serialized so that its quotes and backslashes are escaped.
        var (exitCode, output) = RunScripted(folder, $$"""
            [
              {"waitFor": "CLoadingScreen.loadingAnimation", "timeout": 120},
              {"screenshot": {{System.Text.Json.JsonSerializer.Serialize(shot)}}},
              {"exit": 0}
            ]
            """);
        Assert.True(exitCode == 0, $"The desktop app exited with {exitCode}:\n{output}");

        var picture = Texture2D.Decode(File.ReadAllBytes(shot));
        Assert.NotNull(picture);
        // No --size is passed, so the picture must have the default window size.
        Assert.Equal((540, 960), (picture.Width, picture.Height));

        var colours = new HashSet<uint>();
        int orange = 0;
        for (int y = 0; y < picture.Height; y += 2)
        {
            for (int x = 0; x < picture.Width; x += 2)
            {
                var c = picture.GetPixel(x, y);
                // Packing the colour into one number lets the set count distinct colours; a blank
                // or single-colour frame would give just one.
                colours.Add(c.ToRgba32());
                if (c.R > 0.7f && c.G is > 0.3f and < 0.65f && c.B < 0.25f)
                {
                    orange++;
                }
            }
        }

        Assert.True(colours.Count > 50, $"The frame is nearly flat ({colours.Count} colours).");
        Assert.True(orange > 20, "The orange spinner of the loading overlay is not on screen.");
    }

    /// <summary>Runs the desktop app on <paramref name="script"/> (written beside its data folder in <paramref name="workingDirectory"/>).</summary>
    internal static (int ExitCode, string Output) RunScripted(string workingDirectory, string script, params string[] args)
    {
        var path = Path.Combine(workingDirectory, "flow.json");
        File.WriteAllText(path, script);
        // The data folder lies inside the working directory, so a run in a fresh folder starts
        // without saved data.
        return RunDesktop(workingDirectory, [.. args, "--script", path, "--data", Path.Combine(workingDirectory, "data")]);
    }

    internal static (int ExitCode, string Output) RunDesktop(string workingDirectory, params string[] args) =>
        VirtualDisplay.Run(workingDirectory, TimeSpan.FromMinutes(2), new[] { "dotnet", DesktopAssembly() }.Concat(args).ToArray());

    /// <summary>The desktop build of the same configuration as this test assembly.</summary>
    internal static string DesktopAssembly()
    {
        // The last two folder names of the test output are the configuration and, inside it, the
        // framework. They are reused below to pick the matching desktop build.
        var testFolder = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = testFolder.Name;
        string configuration = testFolder.Parent!.Name;
        var root = testFolder;
        // Climbs until the folder holding the solution file is found; past the top of the drive
        // Parent is null and the assertion below fails.
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "FreeKick.sln")))
        {
            root = root.Parent;
        }

        Assert.NotNull(root);
        var path = Path.Combine(root.FullName, "src", "FreeKick.Desktop", "bin", configuration, framework, "FreeKick.dll");
        Assert.True(File.Exists(path), $"The desktop build is missing at {path}.");
        return path;
    }
}
