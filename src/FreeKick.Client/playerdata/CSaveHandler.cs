using System.Diagnostics.CodeAnalysis;
using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.PlayerData;

/// <summary>
/// The only code that touches the file system for player data: any serializable record becomes an encrypted
/// file in the application's data folder, under "GameData" (owner-only), and back.
/// </summary>
public sealed class CSaveHandler : Behaviour, ISaveHandler
{
    public const string SAVE_PATH = "GameData";
    public const int SAVE_INDEX_FILE_LENGTH = 0;
    public const int FILE_LENGTH_SIZE = 4;
    public const int SAVE_INDEX_IV_LENGTH = 4;
    public const int IV_LENGTH_SIZE = 4;
    public const int SAVE_INDEX_IV = 8;

    /// <summary>A deployment secret (setting "save.password"); never logged.</summary>
    internal string password = CSaveSettings.DEFAULT_PASSWORD;

    private string? reported;

    public void Init()
    {
    }

    public bool Save<T>(T data, string fileName)
    {
        if (!TryCreateFile(out var file))
        {
            return false;
        }

        string path;
        try
        {
            CPrivateFiles.CreateFolder(GetFolder());
            path = GetPath(fileName);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            string folder = GetFolder();
            ReportOnce(File.Exists(folder)
                ? $"Player data is not saved: {folder} is a file, where its folder belongs."
                : $"Player data is not saved: the folder {folder} cannot be made ({exception.Message})");
            return false;
        }
        catch (Exception exception)
        {
            World?.Log.Exception(exception);
            return false;
        }

        reported = null;
        return file.Save(data, path);
    }

    public bool Load<T>(string fileName, out T? data)
    {
        data = default;
        return TryCreateFile(out var file) && TryGetPath(fileName, out string path) && file.Load(path, out data);
    }

    public bool Delete(string fileName) => TryCreateFile(out var file) && TryGetPath(fileName, out string path) && file.Delete(path);

    /// <summary>The storage folder: the persistent data folder's "GameData".</summary>
    public string GetFolder()
    {
        var world = World ?? throw new InvalidOperationException("The save handler is not in a running world.");
        return Path.Combine(world.Platform.PersistentDataPath, SAVE_PATH);
    }

    public string GetPath(string fileName) => Path.Combine(GetFolder(), fileName);

    // The game saves at every pause and again as it quits: a folder that cannot be made is told once.
    private void ReportOnce(string message)
    {
        if (message != reported)
        {
            reported = message;
            World?.Log.Error(message);
        }
    }

    private bool TryGetPath(string fileName, out string path)
    {
        path = string.Empty;
        try
        {
            path = GetPath(fileName);
            return true;
        }
        catch (Exception exception)
        {
            World?.Log.Exception(exception);
            return false;
        }
    }

    // The start refuses an empty password; this keeps a handler wired without one from writing under a zero key.
    private bool TryCreateFile([NotNullWhen(true)] out CSaveFile? file)
    {
        if (string.IsNullOrEmpty(password))
        {
            World?.Log.Error($"The save handler has no password (setting {CSaveSettings.PASSWORD}); player data is neither saved nor read.");
            file = null;
            return false;
        }

        file = new CSaveFile(password, World?.Log);
        return true;
    }

    /// <summary>The cipher text and the IV, both in Base64.</summary>
    public readonly struct SEncryptedText
    {
        public SEncryptedText(string encryptedText, string iv)
        {
            EncryptedText = encryptedText;
            IV = iv;
        }

        public string EncryptedText { get; }

        public string IV { get; }
    }
}
