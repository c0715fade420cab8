/*
 * Closes the feedback menu from its single button; CMenuFeedback opens this section in the success
 * callback of its send request.
 */
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>The thanks once the answers arrived.</summary>
public sealed class CMenuFeedbackSuccess : CMenuFeedbackSection
{
    internal Button? buttonSubmit;

    public override EMenuFeedbackSection GetSectionType() => EMenuFeedbackSection.Success;

    protected override (Button? Button, Action Action)[] GetButtons() => new (Button?, Action)[]
    {
        (buttonSubmit, () => menu.CloseMenu()),
    };
}
