/*
 * Keeps the tab marks in step with the section on show. A clicked tab calls SelectItem, which
 * marks it and has the menu switch sections, whereas Open only marks, leaving the caller to switch
 * the section itself.
 */
using FreeKick.Engine;

namespace FreeKick.Client.Gameplay;

/// <summary>The customize menu's tab bar: one tab per section, the shown one marked.</summary>
public sealed class CMenuCustomizeSwitch : Behaviour
{
    private CMenuCustomizeSwitchItem[] items = Array.Empty<CMenuCustomizeSwitchItem>();
    private CMenuCustomize? menu;

    public IReadOnlyList<CMenuCustomizeSwitchItem> Items => items;

    public void Init(CMenuCustomize customizeMenu)
    {
        menu = customizeMenu;
        items = GetComponentsInChildren<CMenuCustomizeSwitchItem>();
        foreach (var item in items)
        {
            item.Init(this);
        }
    }

    /// <summary>Marks the tab of the type.</summary>
    public void Open(ECustomizeType type)
    {
        foreach (var item in items)
        {
            item.SetSelected(item.GetCustomizeType() == type);
        }
    }

    public void SelectItem(CMenuCustomizeSwitchItem selected)
    {
        foreach (var item in items)
        {
            // Compares the object, not its type, so only the clicked tab is marked.
            item.SetSelected(item == selected);
        }

        menu?.SwitchType(selected.GetCustomizeType());
    }
}
