namespace FreeKick.Client.Menus;

/// <summary>One panel of the feedback menu; exactly one is shown at a time.</summary>
public interface IMenuFeedbackSection
{
    void Init(CMenuFeedback menu);

    EMenuFeedbackSection GetSectionType();

    void SetState(bool state);
}
