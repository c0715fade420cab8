namespace FreeKick.Client.PlayerData;

/// <summary>The save document: what survives a restart. Balances, games and the account stage never do.</summary>
[Serializable]
public sealed class CPlayerDataSerialized
{
    public CPlayerDataProfileSerialized Profile;
    public CPlayerDataFootballSerialized Football;

    /// <summary>Missing from files written before the settings screen: their defaults apply.</summary>
    public CPlayerDataSettingsSerialized Settings;

    public CPlayerDataSerialized()
    {
        Profile = new CPlayerDataProfileSerialized();
        Football = new CPlayerDataFootballSerialized();
        Settings = new CPlayerDataSettingsSerialized();
    }

    public CPlayerDataSerialized(CPlayerDataManager manager)
    {
        Profile = manager.Profile.Serialize();
        Football = manager.Football.Serialize();
        Settings = manager.Settings.Serialize();
    }
}
