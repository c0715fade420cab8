using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;

namespace FreeKick.Client.Menus;

/// <summary>
/// The account's money movements as the last profile document listed them, newest first. The menu fetches
/// nothing itself; the profile refreshes keep the record up to date.
/// </summary>
public sealed class CMenuTransaction : CMenuListPage<CMenuTransactionItem>
{
    public const int POOL_SIZE = 100;

    private CPlayerDataManager playerDataManager = null!;

    protected override int PoolSize => POOL_SIZE;

    public override int GetMenuId() => (int)EMenu.Transaction;

    protected override void InitServices() => playerDataManager = CSingleton<CGame>.Instance.PlayerDataManager;

    protected override void InitItem(CMenuTransactionItem item) => item.Init(this);

    protected override void Fill(CMenuList<CMenuTransactionItem> list)
    {
        foreach (var transaction in playerDataManager.Transaction.Transactions)
        {
            list.Add().SetTransaction(transaction);
        }
    }
}
