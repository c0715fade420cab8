namespace FreeKick.Client.Menus;

/// <summary>
/// A section of the feedback menu. Hiding it keeps what its inputs hold: the answers stay between openings until
/// a submit, the back button or the start clears them.
/// </summary>
public abstract class CMenuFeedbackSection : CMenuFormSection, IMenuFeedbackSection
{
    protected CMenuFeedback menu = null!;

    protected override bool KeepsInputsWhenHidden => true;

    public virtual void Init(CMenuFeedback feedbackMenu)
    {
        menu = feedbackMenu;
        InitForm();
        ClearInputs();
    }

    public abstract EMenuFeedbackSection GetSectionType();
}
