/*
 * Checks that unusable settings stop the game with one line of explanation. The refusal cases call
 * Program.TryLoadSettings directly, with a Hashtable as the environment and a StringWriter as the
 * error stream, so the variables of the machine play no part. The last test starts the real build
 * to show that such a refusal becomes exit code 2.
 */
using System.Collections;
using System.Diagnostics;
using FreeKick.Client.Core;

namespace FreeKick.Desktop.Tests;

/// <summary>The game stops before any window opens when its settings cannot be used.</summary>
public sealed class StartSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance for each case, so a settings file written by one case is not seen
    /// by the next.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("freekick-settings").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Null and empty differ for the password: null leaves the variable out, which is allowed,
    /// while an empty string sets it and is refused.
    /// </summary>
    public static TheoryData<string, string?, string?, string, bool> Refused() => new()
    {
        // case, settings file text (null: none), FREEKICK_SAVE_PASSWORD (null: unset), what the line says, whether it names the file
        { "a damaged file", "{\"server.main\": [", null, "not valid JSON", true },
        { "an object for a value", "{\"server\": {\"main\": \"x\"}}", null, "\"server\"", true },
        { "an empty password in the file", "{\"save.password\": \"\"}", null, "save.password", false },
        { "an empty password in the environment", null, "", "FREEKICK_SAVE_PASSWORD", false },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Settings_it_cannot_start_on_get_one_line_and_no_start(string what, string? file, string? password, string reason, bool namesFile)
    {
        string path = Path.Combine(folder, CSettings.FILE_NAME);
        if (file is not null)
        {
            File.WriteAllText(path, file);
        }

        var environment = new Hashtable();
        if (password is not null)
        {
            environment["FREEKICK_SAVE_PASSWORD"] = password;
        }

        var error = new StringWriter();
        Assert.False(Program.TryLoadSettings(path, environment, error, out var settings), what);
        Assert.Null(settings);
        // TrimEnd drops the closing line break, which would otherwise give Split a second, empty
        // entry.
        Assert.Single(error.ToString().TrimEnd().Split('\n'));
        Assert.Contains(reason, error.ToString());
        // This reads as "if namesFile, then the path is in the line"; a false flag demands
        // nothing.
        Assert.True(!namesFile || error.ToString().Contains(path), $"{what}: {error}");
    }

    [Fact]
    public void The_shipped_settings_start()
    {
        // The file is taken from beside the built assembly, so the copy that the build puts out is
        // the one tested.
        string shipped = Path.Combine(Path.GetDirectoryName(WindowSmokeTests.DesktopAssembly())!, CSettings.FILE_NAME);
        Assert.True(Program.TryLoadSettings(shipped, new Hashtable(), TextWriter.Null, out var settings));
        Assert.NotNull(settings);
    }

    [Fact]
    public async Task The_game_exits_with_code_2_on_an_empty_save_password_before_opening_a_window()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(WindowSmokeTests.DesktopAssembly());
        start.Environment["FREEKICK_SAVE_PASSWORD"] = string.Empty;
        // Without DISPLAY an X11 window cannot open, so the refusal has to come before the game
        // needs one.
        start.Environment.Remove("DISPLAY");
        using var process = Process.Start(start)!;
        // Both reads start before the wait, because a process that fills a redirected pipe nobody
        // reads would block and not exit.
        var errorText = process.StandardError.ReadToEndAsync();
        var outputText = process.StandardOutput.ReadToEndAsync();
        // If the game does start and keeps running, the wait is cancelled after a minute and
        // throws, so the test fails instead of hanging.
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await process.WaitForExitAsync(limit.Token);

        Assert.Equal(2, process.ExitCode);
        var line = Assert.Single((await errorText).TrimEnd().Split('\n'));
        Assert.Contains("FREEKICK_SAVE_PASSWORD", line);
        Assert.Empty(await outputText);
    }
}
