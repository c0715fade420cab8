using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.Menus;

/// <summary>
/// The rows a list menu shows: each taken from a pool of prepared clones of the template, shown and appended in
/// order, and hidden and handed back when the menu lets it go.
/// </summary>
public sealed class CMenuList<T> where T : Component, IMenuListItem
{
    private readonly CPool<T> pool;
    private readonly List<T> items;

    /// <param name="onInitialize">Runs once on every clone the pool makes, before the clone is first handed out.</param>
    public CMenuList(T template, int size, Action<T> onInitialize)
    {
        items = new List<T>(size);
        pool = new CPool<T>(template, size, item =>
        {
            onInitialize(item);
            item.SetState(false);
        });
    }

    /// <summary>The rows shown, in their order.</summary>
    public IReadOnlyList<T> Items => items;

    public int Count => items.Count;

    /// <summary>The rows ready to be handed out.</summary>
    public int AvailableCount => pool.AvailableCount;

    /// <summary>A row shown at the end of the list (the last of its parent's children, whatever order the pool hands rows out in).</summary>
    public T Add()
    {
        var item = pool.Dequeue();
        item.Transform.SetAsLastSibling();
        item.SetState(true);
        items.Add(item);
        return item;
    }

    /// <summary>Hides one row and hands it back; a row the list does not show is left alone.</summary>
    public bool Remove(T item)
    {
        if (!items.Remove(item))
        {
            return false;
        }

        item.SetState(false);
        pool.Enqueue(item);
        return true;
    }

    /// <summary>Hides every row and hands it back.</summary>
    public void Clear()
    {
        foreach (var item in items)
        {
            item.SetState(false);
            pool.Enqueue(item);
        }

        items.Clear();
    }
}
