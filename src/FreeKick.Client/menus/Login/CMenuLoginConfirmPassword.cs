using FreeKick.Client.Core;
using FreeKick.Client.Services;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The second step of a password reset: the mailed code and the new password twice. The section stays shown;
/// a line under the form tells whether the provider took the new password.
/// </summary>
public sealed class CMenuLoginConfirmPassword : CMenuLoginSection
{
    public const string CHANGED_KEY = "General.PasswordChanged";
    public const string REFUSED_KEY = "Menu.Login.ResetRefused";

    internal CInputField inputCode = null!;
    internal CInputField inputPassword = null!;
    internal CInputField inputPasswordConfirm = null!;
    internal Button? buttonSubmit;
    internal Button? buttonBack;

    /// <summary>Scene data: the line that says the new password was taken.</summary>
    internal Text? labelSuccess;

    private CProfileController profileController = null!;
    private string username = string.Empty;

    /// <summary>The name whose password is being reset.</summary>
    public string Username => username;

    public override EMenuLoginSection GetSectionType() => EMenuLoginSection.ConfirmPassword;

    public override void Init(CMenuLogin loginMenu)
    {
        profileController = CSingleton<CGame>.Instance.ProfileController;
        base.Init(loginMenu);
        SetSuccess(string.Empty);
    }

    public override void SetState(bool state)
    {
        base.SetState(state);
        SetSuccess(string.Empty);
    }

    public void SetUsername(string name) => username = name ?? string.Empty;

    /// <summary>The new password follows the rule and its confirmation matches it exactly.</summary>
    public bool ValidatePassword() => CValidation.CheckNewPassword(inputPassword, inputPasswordConfirm, localization);

    protected override (Button? Button, Action Action)[] GetButtons() => new (Button?, Action)[]
    {
        (buttonSubmit, OnButtonSubmitClick),
        (buttonBack, OnButtonBackClick),
    };

    private void OnButtonSubmitClick()
    {
        SetSuccess(string.Empty);
        if (!IsFormValid() || !ValidatePassword())
        {
            return;
        }

        profileController.ResetPassword(
            username,
            inputCode.GetText(),
            inputPassword.GetText(),
            () => SetSuccess(localization.GetText(CHANGED_KEY)),
            () => inputCode.SetErrorText(localization.GetText(REFUSED_KEY)));
    }

    private void OnButtonBackClick() => menu.OpenSection(EMenuLoginSection.ResetPassword);

    private void SetSuccess(string text)
    {
        if (labelSuccess is null)
        {
            return;
        }

        labelSuccess.Value = text;
        labelSuccess.GameObject.SetActive(text.Length > 0);
    }
}
