/*
 * Passes the entered name to the login menu once the form check succeeds, or leads back to the
 * existing-account section.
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

    /// <summary>
    /// Replaces the base wiring through GetButtons, so a button added here also needs its matching
    /// removal in UnregisterEvents.
    /// </summary>
    protected override void RegisterEvents()
    {
        buttonSubmit?.OnClick.AddListener(OnButtonSubmitClick);
        buttonBack?.OnClick.AddListener(OnButtonBackClick);
    }

    protected override void UnregisterEvents()
    {
        buttonSubmit?.OnClick.RemoveListener(OnButtonSubmitClick);
        buttonBack?.OnClick.RemoveListener(OnButtonBackClick);
    }

    private void OnButtonSubmitClick()
    {
        // An empty input gets the required-field mark from this check, and the menu is not called.
        if (IsFormValid())
        {
            menu.ResetPassword(inputName.GetText());
        }
    }

    private void OnButtonBackClick() => menu.OpenSection(EMenuLoginSection.ExistingAccount);
}
