/*
 * Checks that unusable settings stop the game with one readable line before a window opens. The
 * table-driven test calls Program.TryLoadSettings directly with a settings file in a temporary
 * folder and a made-up environment, and reads the message from a writer. A second test loads the
 * settings file that lies beside the desktop build, and the last one starts the real process to
 * see the exit code.
 */
using System.Collections;
using FreeKick.Client.Core;

namespace FreeKick.Desktop.Tests;

/// <summary>The game stops before any window opens when its settings cannot be used.</summary>
public sealed class StartSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so each gets its own folder and a file from one
    /// row cannot reach another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("freekick-settings").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, string?, string?, string, bool> Refused() => new()
    {
        // case, settings file text (null: none), one environment variable as NAME=value (null: none), what the line says, whether it names the file
        { "a damaged file", "{\"server.main\": [", null, "not valid JSON", true },
        { "an object for a value", "{\"server\": {\"main\": \"x\"}}", null, "\"server\"", true },
        { "an empty password in the file", "{\"save.password\": \"\"}", null, "save.password", false },
        { "an empty password in the environment", null, "FREEKICK_SAVE_PASSWORD=", "FREEKICK_SAVE_PASSWORD", false },
        { "a number that is none in the file", "{\"window.pause.unfocused.seconds\": \"soon\"}", null, "\"window.pause.unfocused.seconds\" must be a number", true },
        { "a number that is none in the environment", null, "FREEKICK_WINDOW_PAUSE_UNFOCUSED_SECONDS=10s", "FREEKICK_WINDOW_PAUSE_UNFOCUSED_SECONDS", false },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Settings_it_cannot_start_on_get_one_line_and_no_start(string what, string? file, string? variable, string reason, bool namesFile)
    {
        string path = Path.Combine(folder, CSettings.FILE_NAME);
        if (file is not null)
        {
            File.WriteAllText(path, file);
        }

        var environment = new Hashtable();
        // Splitting into at most two parts keeps a set but empty variable: a row ending in = gives
        // the name and an empty value. A null row does not match the pattern and leaves the
        // environment empty.
        if (variable?.Split('=', 2) is [var name, var value])
        {
            environment[name] = value;
        }

        var error = new StringWriter();
        Assert.False(Program.TryLoadSettings(path, environment, error, out var settings), what);
        Assert.Null(settings);
        // The final line break is trimmed first; any further one would split the message and fail
        // the single-line rule.
        Assert.Single(error.ToString().TrimEnd().Split('\n'));
        Assert.Contains(reason, error.ToString());
        // The path is required only in rows that set namesFile; the other rows pass whether or not
        // it appears.
        Assert.True(!namesFile || error.ToString().Contains(path), $"{what}: {error}");
    }

    [Fact]
    public void The_shipped_settings_start()
    {
        string shipped = Path.Combine(Path.GetDirectoryName(WindowSmokeTests.DesktopAssembly())!, CSettings.FILE_NAME);
        // An empty table in place of the real environment keeps variables of the test machine from
        // changing the result.
        Assert.True(Program.TryLoadSettings(shipped, new Hashtable(), TextWriter.Null, out var settings));
        Assert.NotNull(settings);
    }

    [Fact]
    public async Task The_game_exits_with_code_2_on_an_empty_save_password_before_opening_a_window()
    {
        var run = await DesktopProcess.RunWithoutDisplay(new Dictionary<string, string?> { ["FREEKICK_SAVE_PASSWORD"] = string.Empty });

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Error.TrimEnd().Split('\n'));
        Assert.Contains("FREEKICK_SAVE_PASSWORD", line);
        // Standard output stays empty, so the message goes to standard error alone.
        Assert.Empty(run.Output);
    }
}
