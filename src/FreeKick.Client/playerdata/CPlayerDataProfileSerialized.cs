namespace FreeKick.Client.PlayerData;

/// <summary>The stored part of the profile. Key order and names are the save file's; do not reorder.</summary>
[Serializable]
public sealed class CPlayerDataProfileSerialized
{
    public string Username = string.Empty;
    public string Password = string.Empty;

    /// <summary>Never filled: written as an empty array, ignored when read.</summary>
    public byte[] Avatar = Array.Empty<byte>();

    public bool IsOwnedCurrencyVisible = true;
    public bool IsFirstLogin = true;
    public int RoundsPlayed;
    public int RoundsScored;
}
