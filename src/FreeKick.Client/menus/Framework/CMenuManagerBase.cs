using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.Menus;

/// <summary>Creates a scene's menus from their templates and opens and closes them by id.</summary>
public class CMenuManagerBase : Behaviour, ILocalizationComponent
{
    internal CMenuBase[] templates = Array.Empty<CMenuBase>();
    private Dictionary<int, CMenuBase> menus = new();
    private List<int> activeMenuIds = new();

    /// <summary>Ids of the open menus, oldest first.</summary>
    public IReadOnlyList<int> ActiveMenuIds => activeMenuIds;

    public virtual void Init()
    {
        menus = new Dictionary<int, CMenuBase>(templates.Length);
        activeMenuIds = new List<int>(templates.Length);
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

    public T? GetMenu<T>(int menuId) where T : CMenuBase =>
        menus.TryGetValue(menuId, out var menu) && !menu.IsDestroyed ? menu as T : null;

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
