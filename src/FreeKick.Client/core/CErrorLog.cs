using System.Text;

namespace FreeKick.Client.Core;

/// <summary>
/// The error log of a run: error lines appended to "Logs/error.log" in the data folder, which only the
/// player's own account may read (a failure may name files and accounts).
/// </summary>
public sealed class CErrorLog
{
    public const string FOLDER = "Logs";
    public const string FILE_NAME = "error.log";

    private readonly object gate = new();

    /// <summary>Creates the owner-only log folder in <paramref name="dataPath"/>.</summary>
    public CErrorLog(string dataPath)
    {
        string folder = System.IO.Path.Combine(dataPath, FOLDER);
        CPrivateFiles.CreateFolder(folder);
        Path = System.IO.Path.Combine(folder, FILE_NAME);
    }

    public string Path { get; }

    /// <summary>Appends one line; safe from any thread.</summary>
    public void Append(string line)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(line + Environment.NewLine);
        lock (gate)
        {
            using var stream = CPrivateFiles.OpenWrite(Path, FileMode.Append, FileShare.Read);
            stream.Write(bytes);
        }
    }
}
