using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace FreeKick.Client.Core;

/// <summary>
/// What a program of ours does with a fault nobody caught: it writes a report (the fault with its stack, the
/// program, its version, the time and the system) owner-only into the data folder's "Logs", and says in one line
/// on standard error what happened and where the report is. Never the command line: it may hold a password.
/// </summary>
public static class CCrashReport
{
    /// <summary>The exit code of a run that ended on such a fault (EX_SOFTWARE).</summary>
    public const int EXIT_CODE = 70;

    public const string FILE_PREFIX = "crash-";

    /// <summary>Runs <paramref name="main"/>; a fault it lets out is reported and ends the run with <see cref="EXIT_CODE"/>.</summary>
    public static int Guard(string program, string dataPath, TextWriter error, Func<int> main)
    {
        ArgumentNullException.ThrowIfNull(main);
        try
        {
            return main();
        }
        catch (Exception exception)
        {
            Report(program, dataPath, error, exception);
            return EXIT_CODE;
        }
    }

    /// <summary>Reports a fault that ends the process on another thread (the runtime stops it right after).</summary>
    public static void ReportUnhandled(string program, string dataPath, TextWriter error) =>
        AppDomain.CurrentDomain.UnhandledException += (_, arguments) =>
        {
            if (arguments.ExceptionObject is Exception exception)
            {
                Report(program, dataPath, error, exception);
            }
        };

    /// <summary>Writes the report and its one line; when the report cannot be written, the line holds the fault.</summary>
    public static void Report(string program, string dataPath, TextWriter error, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(error);
        ArgumentNullException.ThrowIfNull(exception);
        string fault = $"{exception.GetType().Name}: {exception.Message}".ReplaceLineEndings(" ");
        string? path = Write(program, dataPath, exception);
        error.WriteLine(path is null
            ? $"{program} stopped on a fault it did not expect ({fault}); no report could be written in {dataPath}: {exception.ToString().ReplaceLineEndings(" | ")}"
            : $"{program} stopped on a fault it did not expect ({fault}); the report is {path}");
    }

    /// <summary>The report's path, or null when the data folder cannot take it.</summary>
    public static string? Write(string program, string dataPath, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var now = DateTimeOffset.UtcNow;
        var text = new StringBuilder()
            .AppendLine(CultureInfo.InvariantCulture, $"{program} {(System.Reflection.Assembly.GetEntryAssembly() ?? typeof(CCrashReport).Assembly).GetName().Version} stopped on a fault it did not expect.")
            .AppendLine(CultureInfo.InvariantCulture, $"Time: {now:yyyy-MM-dd HH:mm:ss} UTC")
            .AppendLine(CultureInfo.InvariantCulture, $"System: {RuntimeInformation.OSDescription}, {RuntimeInformation.FrameworkDescription}, {RuntimeInformation.ProcessArchitecture}")
            .AppendLine()
            .AppendLine(exception.ToString())
            .ToString();
        try
        {
            string folder = Path.Combine(dataPath, CErrorLog.FOLDER);
            CPrivateFiles.CreateFolder(folder);
            string path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{FILE_PREFIX}{now:yyyyMMdd-HHmmss}-{Environment.ProcessId}.txt"));
            using var stream = CPrivateFiles.OpenWrite(path, FileMode.Append, FileShare.Read);
            stream.Write(Encoding.UTF8.GetBytes(text));
            return path;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}
