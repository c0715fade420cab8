using FreeKick.Engine;

namespace FreeKick.Client.PlayerData;

/// <summary>
/// The only code that touches the file system for player data: any serializable record becomes an encrypted
/// file in the application's data folder, under "GameData", and back.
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

    public void Init()
    {
    }

    public bool Save<T>(T data, string fileName)
    {
        string path;
        try
        {
            Directory.CreateDirectory(GetFolder());
            path = GetPath(fileName);
        }
        catch (Exception exception)
        {
            World?.Log.Exception(exception);
            return false;
        }

        return CreateFile().Save(data, path);
    }

    public bool Load<T>(string fileName, out T? data)
    {
        data = default;
        return TryGetPath(fileName, out string path) && CreateFile().Load(path, out data);
    }

    public bool Delete(string fileName) => TryGetPath(fileName, out string path) && CreateFile().Delete(path);

    /// <summary>The storage folder: the persistent data folder's "GameData".</summary>
    public string GetFolder()
    {
        var world = World ?? throw new InvalidOperationException("The save handler is not in a running world.");
        return Path.Combine(world.Platform.PersistentDataPath, SAVE_PATH);
    }

    public string GetPath(string fileName) => Path.Combine(GetFolder(), fileName);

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

    private CSaveFile CreateFile() => new(password, World?.Log);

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
