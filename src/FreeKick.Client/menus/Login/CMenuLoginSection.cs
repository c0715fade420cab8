namespace FreeKick.Client.Menus;

/// <summary>A section of the login menu; exactly one is shown at a time.</summary>
public abstract class CMenuLoginSection : CMenuFormSection, IMenuLoginSection
{
    protected CMenuLogin menu = null!;

    public virtual void Init(CMenuLogin loginMenu)
    {
        menu = loginMenu;
        InitForm();
    }

    public abstract EMenuLoginSection GetSectionType();

    /// <summary>What the section shows when the server refused its request.</summary>
    public virtual void ProcessServerError()
    {
    }
}
