using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.Menus;

/// <summary>
/// Creates a scene's menus from their templates (at once) and sources (most on first use), and opens and closes
/// them by id. Menus lie under the manager in the order of the templates, then of the sources, whenever each was made.
/// </summary>
public class CMenuManagerBase : Behaviour, ILocalizationComponent
{
    internal CMenuBase[] templates = Array.Empty<CMenuBase>();

    /// <summary>Scene data: the menus after the templates, in drawing order (later ones draw over earlier ones).</summary>
    internal CMenuSource[] sources = Array.Empty<CMenuSource>();

    private Dictionary<int, CMenuBase> menus = new();
    private Dictionary<int, int> unmade = new();
    private List<int> activeMenuIds = new();

    /// <summary>Ids of the open menus, oldest first.</summary>
    public IReadOnlyList<int> ActiveMenuIds => activeMenuIds;

    public virtual void Init()
    {
        menus = new Dictionary<int, CMenuBase>(templates.Length + sources.Length);
        unmade = new Dictionary<int, int>(sources.Length);
        activeMenuIds = new List<int>(templates.Length + sources.Length);
        foreach (var template in templates)
        {
            var menu = Instantiate(template, Transform);
            if (!menu.GameObject.ActiveSelf)
            {
                menu.GameObject.SetActive(true);
            }

            menu.Init(this);
            menus.Add(menu.GetMenuId(), menu);
        }

        for (int i = 0; i < sources.Length; i++)
        {
            unmade.Add(sources[i].MenuId, i);
        }

        foreach (var source in sources)
        {
            if (source.AtStart)
            {
                Make(source.MenuId);
            }
        }

        // The open menus hear of a new language, so a switch shows at once on every screen.
        CSingleton<CLocalization>.Instance.Register(this);
    }

    void ILocalizationComponent.Init()
    {
    }

    void ILocalizationComponent.OnLanguageChanged(ELanguage language)
    {
        foreach (int id in activeMenuIds.ToArray())
        {
            if (menus.TryGetValue(id, out var menu) && !menu.IsDestroyed)
            {
                menu.OnLanguageChanged();
            }
        }
    }

    /// <summary>The menu with that id (made now if it was not yet), when it is a <typeparamref name="T"/>.</summary>
    public T? GetMenu<T>(int menuId) where T : CMenuBase
    {
        if (!menus.TryGetValue(menuId, out var menu) && (menu = Make(menuId)) is null)
        {
            return null;
        }

        return !menu.IsDestroyed ? menu as T : null;
    }

    /// <summary>Whether this manager has (or can make) a menu with that id; nothing is made to find out.</summary>
    public bool HasMenu(int menuId) => menus.TryGetValue(menuId, out var menu) ? !menu.IsDestroyed : unmade.ContainsKey(menuId);

    /// <summary>Whether the menu has been made (a source's menu is made the first time it is asked for).</summary>
    public bool IsMenuMade(int menuId) => menus.ContainsKey(menuId);

    /// <summary>Makes every menu not made yet, for a look at a whole scene (its wiring, its texts).</summary>
    internal void MakeAll()
    {
        foreach (var source in sources)
        {
            Make(source.MenuId);
        }
    }

    private CMenuBase? Make(int menuId)
    {
        if (!unmade.Remove(menuId, out int order))
        {
            return null;
        }

        var menu = sources[order].Build();
        if (menu.GetMenuId() != menuId)
        {
            throw new InvalidDataException($"The menu source of id {menuId} built {menu.GetType().Name} of id {menu.GetMenuId()}.");
        }

        // Its place: after the templates and every menu of an earlier source that was made before it.
        int place = templates.Length;
        for (int i = 0; i < order; i++)
        {
            place += menus.ContainsKey(sources[i].MenuId) ? 1 : 0;
        }

        menu.Transform.SetParent(Transform, false);
        menu.Transform.SetSiblingIndex(place);
        if (!menu.GameObject.ActiveSelf)
        {
            menu.GameObject.SetActive(true);
        }

        menus.Add(menuId, menu);
        menu.Init(this);
        return menu;
    }

    /// <summary>Shows the menu (once) and hands it to <paramref name="onSuccess"/>; <paramref name="onFail"/> when there is none.</summary>
    public void OpenMenu<T>(int menuId, Action<T>? onSuccess, Action? onFail) where T : CMenuBase
    {
        var menu = GetMenu<T>(menuId);
        if (menu is null)
        {
            onFail?.Invoke();
            return;
        }

        if (!activeMenuIds.Contains(menuId))
        {
            menu.Open();
            AddActiveMenu(menu);
        }

        onSuccess?.Invoke(menu);
    }

    public void CloseMenu(int menuId)
    {
        if (!activeMenuIds.Contains(menuId) || !menus.TryGetValue(menuId, out var menu))
        {
            return;
        }

        menu.Close();
        RemoveActiveMenu(menu);
    }

    /// <summary>The player leaves the menu by its own close or back button: it closes.</summary>
    public virtual void LeaveMenu(int menuId) => CloseMenu(menuId);

    public bool IsMenuActive(int menuId) => activeMenuIds.Contains(menuId);

    /// <summary>Closes every open menu, the most recently opened first.</summary>
    public void CloseAllMenus()
    {
        for (int i = activeMenuIds.Count - 1; i >= 0; i--)
        {
            if (i < activeMenuIds.Count)
            {
                CloseMenu(activeMenuIds[i]);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (!CSingleton<CLocalization>.IsDestroyed)
        {
            CSingleton<CLocalization>.Instance.Unregister(this);
        }
    }

    private void AddActiveMenu(CMenuBase menu) => activeMenuIds.Add(menu.GetMenuId());

    private void RemoveActiveMenu(CMenuBase menu) => activeMenuIds.Remove(menu.GetMenuId());
}
