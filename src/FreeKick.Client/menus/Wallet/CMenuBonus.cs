using FreeKick.Client.Core;
using FreeKick.Client.Services;

namespace FreeKick.Client.Menus;

/// <summary>The operator's bonus banners in the bonus manager's order; a tap on one opens where it leads.</summary>
public sealed class CMenuBonus : CMenuListPage<CMenuBonusItem>
{
    public const int POOL_SIZE = 20;

    private CBonusManager bonusManager = null!;

    protected override int PoolSize => POOL_SIZE;

    public override int GetMenuId() => (int)EMenu.Bonus;

    /// <summary>Where a banner leads: the operator's pages in the web view, any other address in the system browser.</summary>
    public void OpenLink(string url) => (manager as CMenuManager)?.OpenWebsite(url);

    protected override void InitServices() => bonusManager = CSingleton<CGame>.Instance.BonusManager;

    protected override void InitItem(CMenuBonusItem item) => item.Init(this);

    protected override void Fill(CMenuList<CMenuBonusItem> list)
    {
        foreach (var bonus in bonusManager.GetBonuses())
        {
            var item = list.Add();
            item.SetUrl(bonus.Link);
            item.SetPicture(bonus.Image);
            bonusManager.RequestImage(bonus.Image, picture => item.SetImage(bonus.Image, picture));
        }
    }
}
