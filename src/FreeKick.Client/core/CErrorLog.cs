using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace FreeKick.Client.Core;

/// <summary>
/// The error log of a run: error lines appended to "Logs/error.log" in the data folder, which only the
/// player's own account may read (a failure may name files and accounts). A log that would grow past
/// <see cref="MAX_SIZE"/> is moved to "error.log.1" (and that one to ".2", up to <see cref="KEPT_FILES"/>), so a
/// fault that repeats every frame cannot fill the disk.
/// </summary>
public sealed class CErrorLog
{
    public const string FOLDER = "Logs";
    public const string FILE_NAME = "error.log";
    public const long MAX_SIZE = 1 << 20;
    public const int KEPT_FILES = 3;

    private readonly object gate = new();
    private readonly long maxSize;

    /// <summary>Creates the owner-only log folder in <paramref name="dataPath"/>.</summary>
    public CErrorLog(string dataPath, long maxSize = MAX_SIZE)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxSize);
        this.maxSize = maxSize;
        string folder = System.IO.Path.Combine(dataPath, FOLDER);
        CPrivateFiles.CreateFolder(folder);
        Path = System.IO.Path.Combine(folder, FILE_NAME);
    }

    public string Path { get; }

    /// <summary>
    /// Makes the data folder (when it is not there) and opens its error log, before anything else needs them; when
    /// either cannot be made, <paramref name="problem"/> is one line for the person who started the program.
    /// </summary>
    public static bool TryOpen(string dataPath, [NotNullWhen(true)] out CErrorLog? log, [NotNullWhen(false)] out string? problem)
    {
        log = null;
        problem = FileInTheWay(dataPath);
        if (problem is not null)
        {
            return false;
        }

        try
        {
            // The data folder itself may be one the user named and shares: it is made, never narrowed.
            Directory.CreateDirectory(dataPath);
            log = new CErrorLog(dataPath);
            problem = null;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = $"The data folder {dataPath} cannot be used: {exception.Message.ReplaceLineEndings(" ")}";
            return false;
        }
    }

    /// <summary>The line for a data folder, or its "Logs", that is a file; null when neither is.</summary>
    public static string? FileInTheWay(string dataPath)
    {
        string folder = System.IO.Path.Combine(dataPath, FOLDER);
        if (File.Exists(dataPath))
        {
            return $"The data folder {dataPath} is a file; give --data a folder, or a path where one can be made.";
        }

        return File.Exists(folder) ? $"{folder} in the data folder is a file; the logs need a folder there." : null;
    }

    /// <summary>The name of the <paramref name="age"/>-th older log (1 is the newest of them).</summary>
    public string OlderPath(int age) => Path + "." + age.ToString(CultureInfo.InvariantCulture);

    /// <summary>Appends one line; safe from any thread.</summary>
    public void Append(string line)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(line + Environment.NewLine);
        lock (gate)
        {
            var stream = CPrivateFiles.OpenWrite(Path, FileMode.Append, FileShare.Read);
            try
            {
                if (stream.Length > 0 && stream.Length + bytes.Length > maxSize)
                {
                    stream.Dispose();
                    Rotate();
                    stream = CPrivateFiles.OpenWrite(Path, FileMode.Append, FileShare.Read);
                }

                // A single line longer than the cap is cut, so no file ever passes it.
                stream.Write(bytes, 0, (int)Math.Min(bytes.Length, maxSize));
            }
            finally
            {
                stream.Dispose();
            }
        }
    }

    private void Rotate()
    {
        File.Delete(OlderPath(KEPT_FILES));
        for (int age = KEPT_FILES - 1; age >= 1; age--)
        {
            if (File.Exists(OlderPath(age)))
            {
                File.Move(OlderPath(age), OlderPath(age + 1));
            }
        }

        File.Move(Path, OlderPath(1));
    }
}
