using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>The questionnaire is not complete: back to the questions, with the answers and marks as they were.</summary>
public sealed class CMenuFeedbackError : CMenuFeedbackSection
{
    internal Button? buttonSubmit;

    public override EMenuFeedbackSection GetSectionType() => EMenuFeedbackSection.Error;

    protected override (Button? Button, Action Action)[] GetButtons() => new (Button?, Action)[]
    {
        (buttonSubmit, () => menu.OpenSection(EMenuFeedbackSection.Questions)),
    };
}
