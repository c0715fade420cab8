namespace FreeKick.Client.PlayerData;

/// <summary>Turns a record into the encrypted save file and back.</summary>
public interface ISaveHandler
{
}
