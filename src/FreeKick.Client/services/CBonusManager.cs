using FreeKick.Client.Server;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Services;

/// <summary>The operator's bonus offers in the server's order, fetched on demand, with their pictures kept once downloaded.</summary>
public sealed class CBonusManager : CContentManager
{
    public const int DATA_SIZE = 20;

    private CPictureCache images = new(DATA_SIZE);
    private Dictionary<string, SBonus> bonusesById = new(DATA_SIZE);
    private SBonus[] bonuses = Array.Empty<SBonus>();

    /// <summary>Fetches the list again with the loading overlay up; a failure keeps the list as it was.</summary>
    public void RefreshBonuses(Action? onComplete, Action? onFail) =>
        Refresh<CServerRequestGetBonuses, CServerResponseGetBonuses>(
            new CServerRequestGetBonuses(Endpoint(CServerRequestGetBonuses.ENDPOINT)),
            response => ProcessBonuses(response.Bonuses ?? Array.Empty<CServerResponseGetBonuses.CBonusItem>()), onComplete, onFail);

    /// <summary>The list itself, in the server's order.</summary>
    public SBonus[] GetBonuses() => bonuses;

    /// <summary>The bonus with the id, or an empty record.</summary>
    public SBonus GetBonus(string id) =>
        id is not null && bonusesById.TryGetValue(id, out var bonus)
            ? bonus
            : new SBonus { Id = string.Empty, Image = string.Empty, Link = string.Empty };

    public void RequestImage(string name, Action<Texture2D>? onSuccess) =>
        images.Request(this, RequireDownloader(), imageUrl, name, onSuccess);

    protected override void Reset()
    {
        images = new CPictureCache(DATA_SIZE);
        bonusesById = new Dictionary<string, SBonus>(DATA_SIZE);
        bonuses = Array.Empty<SBonus>();
    }

    private void ProcessBonuses(CServerResponseGetBonuses.CBonusItem?[] items)
    {
        var list = new List<SBonus>(items.Length);
        var byId = new Dictionary<string, SBonus>(items.Length);
        foreach (var item in items)
        {
            if (item is null)
            {
                continue;
            }

            var record = new SBonus
            {
                Id = item.Id ?? string.Empty,
                Image = item.Image ?? string.Empty,
                Link = item.Link ?? string.Empty,
                Time = item.Time,
            };
            list.Add(record);
            byId.TryAdd(record.Id, record);
        }

        bonuses = list.ToArray();
        bonusesById = byId;
    }
}
