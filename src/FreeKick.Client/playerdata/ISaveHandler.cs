namespace FreeKick.Client.PlayerData;

/// <summary>Turns a record into the encrypted save file and back. Failures are logged and give false.</summary>
public interface ISaveHandler
{
    bool Save<T>(T data, string fileName);

    /// <summary>On false, <paramref name="data"/> is left at its default: no partial record.</summary>
    bool Load<T>(string fileName, out T? data);

    bool Delete(string fileName);
}
