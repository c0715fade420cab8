namespace FreeKick.Client.Menus;

/// <summary>One panel of the login menu; exactly one is shown at a time.</summary>
public interface IMenuLoginSection
{
    void Init(CMenuLogin menu);

    EMenuLoginSection GetSectionType();

    void SetState(bool state);
}
