using System.Collections;
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The account's money movements as the last profile document listed them, newest first. The menu fetches
/// nothing itself; the profile refreshes keep the record up to date.
/// </summary>
public sealed class CMenuTransaction : CMenuBase
{
    public const int POOL_SIZE = 100;

    internal CMenuTransactionItem template = null!;

    /// <summary>Scene data: the line shown while there is nothing to list, and the list's scroll view.</summary>
    internal GameObject? labelEmpty;
    internal ScrollRect? scrollRect;

    private CMenuList<CMenuTransactionItem> items = null!;
    private CPlayerDataManager playerDataManager = null!;

    public IReadOnlyList<CMenuTransactionItem> Items => items.Items;

    public override int GetMenuId() => (int)EMenu.Transaction;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        playerDataManager = CSingleton<CGame>.Instance.PlayerDataManager;
        items = new CMenuList<CMenuTransactionItem>(template, POOL_SIZE, item => item.Init(this));
    }

    public override void Open()
    {
        base.Open();
        items.Clear();
        foreach (var transaction in playerDataManager.Transaction.Transactions)
        {
            items.Add().SetTransaction(transaction);
        }

        labelEmpty?.SetActive(items.Count == 0);
        if (scrollRect is not null)
        {
            StartRoutine(CMenuScroll.ToTop(scrollRect));
        }
    }

    public override void Close()
    {
        base.Close();
        StopAllRoutines();
        items.Clear();
    }
}
