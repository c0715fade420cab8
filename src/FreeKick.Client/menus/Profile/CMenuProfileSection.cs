using FreeKick.Engine;

namespace FreeKick.Client.Menus;

/// <summary>A part of the profile page; every part shows at once, and a part may hide itself when it has nothing to offer.</summary>
public abstract class CMenuProfileSection : Behaviour
{
    protected CMenuProfile menu = null!;

    public virtual void Init(CMenuProfile profileMenu)
    {
        menu = profileMenu;
        RegisterEvents();
    }

    public abstract EMenuProfileSection GetSectionType();

    /// <summary>Every opening of the page.</summary>
    public virtual void Open()
    {
    }

    /// <summary>After a change of language while the page is open: the texts the section wrote itself, again.</summary>
    public virtual void OnLanguageChanged()
    {
    }

    public virtual void ProcessServerError()
    {
    }

    public void SetState(bool state) => GameObject.SetActive(state);

    protected virtual void RegisterEvents()
    {
    }

    protected virtual void UnregisterEvents()
    {
    }

    protected override void OnDestroy() => UnregisterEvents();
}
