using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// A screen outside the pitch: created once with its scene, then only shown and hidden by its manager. A closed
/// menu is invisible, ignores the pointer and gets no per-frame update.
/// </summary>
public abstract class CMenuBase : Behaviour
{
    protected CMenuManagerBase? manager;
    protected CanvasGroup? canvasGroup;
    protected GraphicRaycaster? graphicRaycaster;

    public CMenuManagerBase? Manager => manager;

    public virtual void Init(CMenuManagerBase menuManager)
    {
        manager = menuManager;
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        graphicRaycaster = GetComponent<GraphicRaycaster>() ?? GameObject.AddComponent<GraphicRaycaster>();
        RegisterEvents();
        SetMenuActive(false);
    }

    public abstract int GetMenuId();

    public virtual void Open() => SetMenuActive(true);

    public virtual void Close() => SetMenuActive(false);

    /// <summary>
    /// After a change of language, while the menu is open: it writes again the texts it wrote itself (its
    /// localized labels follow by themselves). Menus that write none keep this empty default.
    /// </summary>
    public virtual void OnLanguageChanged()
    {
    }

    /// <summary>Asks the manager to close this menu; every plain close or back button ends here.</summary>
    public void CloseMenu() => manager?.LeaveMenu(GetMenuId());

    public void SetMenuActive(bool state)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = state ? 1f : 0f;
            canvasGroup.Interactable = state;
            canvasGroup.BlocksRaycasts = state;
        }

        if (graphicRaycaster is not null)
        {
            graphicRaycaster.Enabled = state;
        }

        Enabled = state;
    }

    protected virtual void RegisterEvents()
    {
    }

    protected virtual void UnregisterEvents()
    {
    }

    protected override void OnDestroy() => UnregisterEvents();
}
