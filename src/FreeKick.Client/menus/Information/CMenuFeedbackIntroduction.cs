/*
 * Offers two buttons through the list that GetButtons returns: one switches the feedback menu to
 * its questions section, the other closes the whole menu without sending any answers.
 */
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>The questionnaire's greeting: on to the questions, or away.</summary>
public sealed class CMenuFeedbackIntroduction : CMenuFeedbackSection
{
    internal Button? buttonSubmit;
    internal Button? buttonCancel;

    public override EMenuFeedbackSection GetSectionType() => EMenuFeedbackSection.Introduction;

    protected override (Button? Button, Action Action)[] GetButtons() => new (Button?, Action)[]
    {
        (buttonSubmit, () => menu.OpenSection(EMenuFeedbackSection.Questions)),
        (buttonCancel, () => menu.CancelFeedback()),
    };
}
