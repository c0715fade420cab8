/*
 * Starts the real desktop process without a display and checks what it says when it cannot run.
 * Each fault case prepares the file system or the environment, then expects exit code 2 and a
 * single line on standard error holding all the listed fragments. The help test shows the
 * opposite: --help succeeds without a display and writes only to standard output. The process is
 * run through DesktopProcess, which removes the display variables before it applies those of the
 * case.
 */
namespace FreeKick.Desktop.Tests;

/// <summary>
/// What a person starting the game meets when this machine or the command line cannot serve it: one line on
/// standard error that says what to mend, and code 2, never a crash; and --help, which needs nothing.
/// </summary>
public sealed class StartupFaultTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("freekick-startup").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, string, string[]> Faults() => new()
    {
        // case, DISPLAY (empty: unset), what the line says
        { "no display", "", ["needs a display", "xvfb-run -a"] },
        { "a display that does not answer", ":9871", ["the display :9871 did not answer", "xvfb-run -a"] },
        { "a data folder that is a file", "", ["data-file", "is a file"] },
        { "a Logs entry that is a file", "", ["Logs", "is a file", "the logs need a folder"] },
        { "a malformed number in the environment", "", ["\"window.pause.unfocused.seconds\" must be a number", "FREEKICK_WINDOW_PAUSE_UNFOCUSED_SECONDS"] },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_start_up_fault_is_one_line_and_code_2(string what, string display, string[] says)
    {
        string data = Path.Combine(folder, "data");
        var environment = new Dictionary<string, string?>();
        // The case name selects the preparation, so it must match the text in Faults exactly. The
        // case without a display has no branch, because the runner already unsets the variables.
        switch (what)
        {
            case "a display that does not answer":
                // This survives the runner's clean-up, since the given variables are applied after
                // the display ones are removed.
                environment["DISPLAY"] = display;
                break;
            case "a data folder that is a file":
                // There is no display in this case either, yet the line must speak of the folder,
                // so that check has to report before the display one.
                data = Path.Combine(folder, "data-file");
                File.WriteAllText(data, "not a folder");
                break;
            case "a Logs entry that is a file":
                // The data folder must exist before a plain file can take the place of its Logs
                // folder.
                Directory.CreateDirectory(data);
                File.WriteAllText(Path.Combine(data, "Logs"), "not a folder");
                break;
            case "a malformed number in the environment":
                environment["FREEKICK_WINDOW_PAUSE_UNFOCUSED_SECONDS"] = "soon";
                break;
        }

        var run = await DesktopProcess.RunWithoutDisplay(environment, "--data", data);

        Assert.True(run.ExitCode == 2, $"{what}: exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        var line = Assert.Single(run.Error.TrimEnd().Split('\n'));
        // The fragments are looked for in the one line, so the cause and the remedy have to stand
        // together.
        Assert.All(says, part => Assert.Contains(part, line, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Help_needs_no_display_lists_every_flag_in_aligned_columns_and_exits_0()
    {
        var run = await DesktopProcess.RunWithoutDisplay(new Dictionary<string, string?>(), "--help");

        Assert.Equal((0, string.Empty), (run.ExitCode, run.Error));
        Assert.StartsWith("Usage: FreeKick [flags]", run.Output, StringComparison.Ordinal);
        FreeKick.Testing.HelpLayout.AssertAligned(run.Output);
        // Only the text before the first space is kept, so a flag listed with a value is compared
        // by its name alone.
        var names = FreeKick.Testing.HelpLayout.Rows(run.Output).Select(row => row.Name.Split(' ')[0]).ToArray();
        Assert.Contains("--help", names);
        Assert.Contains("--preview-round", names);
        // Equal counts mean that no flag is listed twice.
        Assert.Equal(names.Length, names.Distinct().Count());
    }
}
