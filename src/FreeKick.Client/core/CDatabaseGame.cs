namespace FreeKick.Client.Core;

/// <summary>The game offers, also grouped by currency and by game type in designer order.</summary>
public sealed class CDatabaseGame : CDatabase<EGame, CConfigGame>
{
    private Dictionary<ECurrency, CConfigGame[]> configsByCurrency = new();
    private Dictionary<EGameType, CConfigGame[]> configsByType = new();

    public override void Init()
    {
        base.Init();
        configsByCurrency = GetConfigs().GroupBy(c => c.Currency).ToDictionary(g => g.Key, g => g.ToArray());
        configsByType = GetConfigs().GroupBy(c => c.Type).ToDictionary(g => g.Key, g => g.ToArray());
    }

    /// <summary>The offers of that currency; empty when there are none.</summary>
    public CConfigGame[] GetConfigs(ECurrency type) => configsByCurrency.GetValueOrDefault(type) ?? Array.Empty<CConfigGame>();

    /// <summary>The offers of that type; empty when there are none.</summary>
    public CConfigGame[] GetConfigs(EGameType type) => configsByType.GetValueOrDefault(type) ?? Array.Empty<CConfigGame>();
}
