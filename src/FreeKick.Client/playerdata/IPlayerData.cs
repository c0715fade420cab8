namespace FreeKick.Client.PlayerData;

/// <summary>A record with a stored form.</summary>
public interface IPlayerData<T>
{
    /// <summary>Copies the stored form into the record without raising events.</summary>
    void Deserialize(T data);

    T Serialize();
}
