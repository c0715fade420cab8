/*
 * Exercises the crash guard that wraps a program's run: a normal exit code passes through, while
 * an exception becomes a report file, one line on the error writer and a fixed exit code. Each
 * test uses its own temporary folder and a StringWriter in place of standard error.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Tests.PlayerData;

namespace FreeKick.Client.Tests.Core;

/// <summary>The report of a fault nobody caught, as every program of ours writes it.</summary>
public sealed class CrashReportTests
{
    [Fact]
    public void A_run_that_ends_well_keeps_its_code_and_writes_no_report()
    {
        using var folder = new TempFolder();
        var error = new StringWriter();
        Assert.Equal(3, CCrashReport.Guard("probe", folder.Path, error, () => 3));
        Assert.Equal(string.Empty, error.ToString());
        // The log folder is created only when there is something to report, so its absence proves
        // that nothing was written.
        Assert.False(Directory.Exists(Path.Combine(folder.Path, CErrorLog.FOLDER)));
    }

    [Fact]
    public void A_fault_is_reported_with_its_stack_and_the_run_ends_with_the_crash_code()
    {
        using var folder = new TempFolder();
        var error = new StringWriter();
        int code = CCrashReport.Guard("probe", folder.Path, error, () => throw new FormatException("bad\nnews"));

        Assert.Equal(CCrashReport.EXIT_CODE, code);
        // The exception message holds a line break, so a single line here proves that the break
        // was turned into a space: "bad\nnews" reads "bad news".
        var line = Assert.Single(error.ToString().TrimEnd().Split('\n'));
        var report = Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, CErrorLog.FOLDER)));
        Assert.Equal($"probe stopped on a fault it did not expect (FormatException: bad news); the report is {report}", line);
        var text = File.ReadAllText(report);
        // The file keeps the message's own line break, so only the part before it is matched.
        Assert.Contains("System.FormatException: bad", text, StringComparison.Ordinal);
        // The throwing lambda is declared in this method, so its stack frame carries the method's
        // name.
        Assert.Contains(nameof(A_fault_is_reported_with_its_stack_and_the_run_ends_with_the_crash_code), text, StringComparison.Ordinal);
    }

    [Fact]
    public void Where_no_report_can_be_written_the_one_line_holds_the_whole_fault()
    {
        using var folder = new TempFolder();
        // A file with the folder's name stops the directory from being created, which forces the
        // fallback.
        File.WriteAllText(folder.File(CErrorLog.FOLDER), "a file where the folder belongs");
        var error = new StringWriter();
        CCrashReport.Report("probe", folder.Path, error, new InvalidOperationException("lost"));

        var line = Assert.Single(error.ToString().TrimEnd().Split('\n'));
        Assert.Contains("no report could be written in " + folder.Path, line, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: lost", line, StringComparison.Ordinal);
    }
}
