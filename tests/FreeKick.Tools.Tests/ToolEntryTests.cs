using FreeKick.Client.Core;

namespace FreeKick.Tools.Tests;

/// <summary>What the tool's entry does with a fault that no command caught.</summary>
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

        int code = Program.Run(["tray", "empty"], console, [new FaultyCommand()]);

        Assert.Equal((CCrashReport.EXIT_CODE, string.Empty), (code, output.ToString()));
        var line = Assert.Single(error.ToString().TrimEnd().Split('\n'));
        var report = Assert.Single(Directory.GetFiles(Path.Combine(folder, CErrorLog.FOLDER), CCrashReport.FILE_PREFIX + "*.txt"));
        Assert.Contains("(InvalidOperationException: the tray is empty); the report is " + report, line, StringComparison.Ordinal);
        string text = File.ReadAllText(report);
        Assert.StartsWith("freekick-tools tray ", text, StringComparison.Ordinal);
        Assert.Contains(nameof(FaultyCommand), text, StringComparison.Ordinal);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(CPrivateFiles.FILE_MODE, File.GetUnixFileMode(report));
        }
    }

    private sealed class FaultyCommand : IToolCommand
    {
        public string Name => "tray";

        public string Usage => string.Empty;

        public int Run(IReadOnlyList<string> args, ToolConsole console) => throw new InvalidOperationException("the tray is empty");
    }
}
