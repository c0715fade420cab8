/*
 * Fills a grid with pooled items, one per context, and turns a click on one into a mark and a
 * choice passed to the menu. Init must run first, since SetContexts draws from the pool it
 * creates. Items in use stay in activeItems until Release hands them back.
 */
using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Gameplay;

/// <summary>One tab of the customize menu: a grid of entries from a pool of items, one of them marked once clicked.</summary>
public sealed class CMenuCustomizeSection : Behaviour
{
    public const int POOL_SIZE = 20;

    internal CMenuCustomizeItem template = null!;
    internal CanvasGroup canvasGroup = null!;

    private CPool<CMenuCustomizeItem>? pool;
    private readonly List<CMenuCustomizeItem> activeItems = new(POOL_SIZE);
    private CMenuCustomize? menu;

    public IReadOnlyList<CMenuCustomizeItem> ActiveItems => activeItems;

    public bool IsShown => canvasGroup.Alpha > 0f;

    public void Init(CMenuCustomize customizeMenu)
    {
        menu = customizeMenu;
        pool = new CPool<CMenuCustomizeItem>(template, POOL_SIZE, item => item.Init(this));
        template.GameObject.SetActive(false);
        SetState(false);
    }

    /// <summary>
    /// Adds to the entries already shown; call Release first to replace them.
    /// </summary>
    public void SetContexts(IEnumerable<IMenuCustomizeContext> contexts)
    {
        foreach (var context in contexts)
        {
            var item = pool!.Dequeue();
            item.SetContext(context);
            item.SetState(true);
            // Pooled items keep the grid's order: the newest goes last.
            item.Transform.SetAsLastSibling();
            activeItems.Add(item);
        }
    }

    public void Release()
    {
        foreach (var item in activeItems)
        {
            // Unmarked before going back, because SetContext leaves the mark alone and a reused
            // item would show up selected.
            item.SetSelected(false);
            item.SetState(false);
            pool?.Enqueue(item);
        }

        activeItems.Clear();
    }

    /// <summary>
    /// Works through the canvas group only, so a hidden section keeps its items and its marked
    /// entry for when its tab returns.
    /// </summary>
    public void SetState(bool state)
    {
        canvasGroup.Alpha = state ? 1f : 0f;
        canvasGroup.Interactable = state;
        canvasGroup.BlocksRaycasts = state;
    }

    /// <summary>Marks only the clicked entry and applies it.</summary>
    public void OnItemClick(CMenuCustomizeItem item)
    {
        // Every mark is cleared first, so no record of the previous choice is needed.
        foreach (var active in activeItems)
        {
            active.SetSelected(false);
        }

        item.SetSelected(true);
        menu?.SetContext(item.GetContext()!);
    }

    protected override void OnDestroy() => pool?.Release();
}
