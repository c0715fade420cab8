using FreeKick.Client.Core;
using FreeKick.Client.Services;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>The operator's bonus banners in the bonus manager's order; a tap on one opens where it leads.</summary>
public sealed class CMenuBonus : CMenuBase
{
    public const int POOL_SIZE = 20;

    internal CMenuBonusItem template = null!;

    /// <summary>Scene data: the line shown while there is no bonus, and the list's scroll view.</summary>
    internal GameObject? labelEmpty;
    internal ScrollRect? scrollRect;

    private CMenuList<CMenuBonusItem> items = null!;
    private CBonusManager bonusManager = null!;

    public IReadOnlyList<CMenuBonusItem> Items => items.Items;

    public override int GetMenuId() => (int)EMenu.Bonus;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        bonusManager = CSingleton<CGame>.Instance.BonusManager;
        items = new CMenuList<CMenuBonusItem>(template, POOL_SIZE, item => item.Init(this));
    }

    public override void Open()
    {
        base.Open();
        items.Clear();
        foreach (var bonus in bonusManager.GetBonuses())
        {
            var item = items.Add();
            item.SetUrl(bonus.Link);
            item.SetPicture(bonus.Image);
            bonusManager.RequestImage(bonus.Image, picture => item.SetImage(bonus.Image, picture));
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

    /// <summary>Where a banner leads: the operator's pages in the web view, any other address in the system browser.</summary>
    public void OpenLink(string url) => (manager as CMenuManager)?.OpenWebsite(url);
}
