/*
 * Ties the reset form's two buttons to the login menu: submit hands the typed name to the menu
 * only when IsFormValid accepts the form, and back returns to the ExistingAccount section.
 */
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>The first step of a password reset: the user name to send the code to.</summary>
public sealed class CMenuLoginResetPassword : CMenuLoginSection
{
    internal CInputField inputName = null!;
    internal Button? buttonSubmit;
    internal Button? buttonBack;

    public override EMenuLoginSection GetSectionType() => EMenuLoginSection.ResetPassword;

    protected override (Button? Button, Action Action)[] GetButtons() => new (Button?, Action)[]
    {
        (buttonSubmit, OnButtonSubmitClick),
        (buttonBack, OnButtonBackClick),
    };

    private void OnButtonSubmitClick()
    {
        if (IsFormValid())
        {
            // menu is null until Init has run, so no click may come earlier.
            menu.ResetPassword(inputName.GetText());
        }
    }

    private void OnButtonBackClick() => menu.OpenSection(EMenuLoginSection.ExistingAccount);
}
