namespace FreeKick.Client.PlayerData;

/// <summary>The save document: what survives a restart. Balances, games and the account stage never do.</summary>
[Serializable]
public sealed class CPlayerDataSerialized
{
    public CPlayerDataProfileSerialized Profile;
    public CPlayerDataFootballSerialized Football;

    public CPlayerDataSerialized()
    {
        Profile = new CPlayerDataProfileSerialized();
        Football = new CPlayerDataFootballSerialized();
    }

    public CPlayerDataSerialized(CPlayerDataManager manager)
    {
        Profile = manager.Profile.Serialize();
        Football = manager.Football.Serialize();
    }
}
