using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// A menu that is one list of pooled rows: filled anew at each opening from what its service holds, scrolled to
/// the top, with a line of its own while there is nothing to list; the rows go back to the pool on closing.
/// </summary>
public abstract class CMenuListPage<TItem> : CMenuBase where TItem : Component, IMenuListItem
{
    internal TItem template = null!;

    /// <summary>Scene data: the line shown while there is nothing to list, and the list's scroll view.</summary>
    internal GameObject? labelEmpty;
    internal ScrollRect? scrollRect;

    private CMenuList<TItem> items = null!;

    public IReadOnlyList<TItem> Items => items.Items;

    /// <summary>How many rows the pool prepares.</summary>
    protected abstract int PoolSize { get; }

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        InitServices();
        items = new CMenuList<TItem>(template, PoolSize, InitItem);
    }

    public override void Open()
    {
        base.Open();
        Refill();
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

    public override void OnLanguageChanged() => Refill();

    private void Refill()
    {
        items.Clear();
        Fill(items);
        labelEmpty?.SetActive(items.Count == 0);
    }

    /// <summary>Takes the services the rows come from; runs before the pool makes its rows.</summary>
    protected abstract void InitServices();

    /// <summary>Runs once on every row the pool makes.</summary>
    protected abstract void InitItem(TItem item);

    /// <summary>Adds the rows to show, in their order.</summary>
    protected abstract void Fill(CMenuList<TItem> list);
}
