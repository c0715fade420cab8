/*
 * Reaches the crash path by handing Program.Run a command list holding just FaultyCommand, and the
 * help paths through ToolRunner with the tool's real commands. The crash test points the console's
 * data path at a temporary folder, follows the path named in the error line to the report there
 * and reads it back. Dispose removes that folder after each case.
 */
using FreeKick.Client.Core;

namespace FreeKick.Tools.Tests;

/// <summary>What the tool's entry does with --help and with a fault that no command caught.</summary>
public sealed class ToolEntryTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("freekick-tools-entry").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_fault_no_command_caught_is_a_crash_report_in_the_data_folder_told_in_one_line()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var console = new ToolConsole(new StringReader(string.Empty), output, error) { DataPath = folder };

        // The word tray selects FaultyCommand by its Name, and the list in the last argument
        // replaces the tool's own commands.
        int code = Program.Run(["tray", "empty"], console, [new FaultyCommand()]);

        Assert.Equal((CCrashReport.EXIT_CODE, string.Empty), (code, output.ToString()));
        var line = Assert.Single(error.ToString().TrimEnd().Split('\n'));
        // Single fails on no report as well as on two, and gives the full path that the error line
        // must contain.
        var report = Assert.Single(Directory.GetFiles(Path.Combine(folder, CErrorLog.FOLDER), CCrashReport.FILE_PREFIX + "*.txt"));
        Assert.Contains("(InvalidOperationException: the tray is empty); the report is " + report, line, StringComparison.Ordinal);
        string text = File.ReadAllText(report);
        Assert.StartsWith("freekick-tools tray ", text, StringComparison.Ordinal);
        Assert.Contains(nameof(FaultyCommand), text, StringComparison.Ordinal);
        // Unix file modes do not exist on Windows, where GetUnixFileMode throws.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(CPrivateFiles.FILE_MODE, File.GetUnixFileMode(report));
        }
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("help")]
    public void Help_lists_every_command_with_what_it_prints_in_aligned_columns(string flag)
    {
        var (code, output, error) = ToolRunner.Run(string.Empty, flag);

        Assert.Equal((0, string.Empty), (code, error));
        FreeKick.Testing.HelpLayout.AssertAligned(output);
        // Compares order as well as names, so a command missing from the help or listed out of
        // place fails.
        Assert.Equal(Program.Commands.Select(c => c.Name), FreeKick.Testing.HelpLayout.Rows(output).Select(row => row.Name));
    }

    [Fact]
    public void A_commands_help_gives_its_arguments_and_runs_nothing()
    {
        // The options that the usage line shows are left out, yet code 0 is expected: help is
        // answered before arguments are checked.
        var (code, output, error) = ToolRunner.Run(string.Empty, "account", "watch", "--help");

        Assert.Equal((0, string.Empty), (code, error));
        Assert.StartsWith("Usage: freekick-tools account watch --user NAME --password TEXT --seconds S", output, StringComparison.Ordinal);
        Assert.Equal(2, output.TrimEnd().Split('\n').Length);
    }

    private sealed class FaultyCommand : IToolCommand
    {
        public string Name => "tray";

        public string Usage => string.Empty;

        public string Summary => "empties the tray";

        public int Run(IReadOnlyList<string> args, ToolConsole console) => throw new InvalidOperationException("the tray is empty");
    }
}
