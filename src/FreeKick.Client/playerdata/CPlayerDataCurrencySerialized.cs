namespace FreeKick.Client.PlayerData;

/// <summary>The balances in stored form; the save file does not hold them.</summary>
[Serializable]
public sealed class CPlayerDataCurrencySerialized
{
    public SCurrency[] Currencies = Array.Empty<SCurrency>();
}
