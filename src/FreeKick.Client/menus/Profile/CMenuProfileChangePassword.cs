using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The change of password, offered only to a registered player (a demo profile has none). The inputs keep their
/// text whatever the outcome; a refusal shows under the current password, the change on a line of its own.
/// </summary>
public sealed class CMenuProfileChangePassword : CMenuProfileSection
{
    public const string INCORRECT_KEY = "Validation.IncorrectPassword";

    internal CInputField inputPassword = null!;
    internal CInputField inputNewPassword = null!;
    internal CInputField inputPasswordConfirm = null!;
    internal Button? buttonSubmit;
    internal Text? labelSuccess;

    private CInputBase[] inputFields = Array.Empty<CInputBase>();
    private CPlayerDataManager playerDataManager = null!;
    private CLocalization localization = null!;

    public override EMenuProfileSection GetSectionType() => EMenuProfileSection.ChangePassword;

    public override void Init(CMenuProfile profileMenu)
    {
        playerDataManager = CSingleton<CGame>.Instance.PlayerDataManager;
        localization = CSingleton<CLocalization>.Instance;
        inputFields = new CInputBase[] { inputPassword, inputNewPassword, inputPasswordConfirm };
        foreach (var input in inputFields)
        {
            input.Init();
        }

        base.Init(profileMenu);
    }

    public override void Open()
    {
        SetState(playerDataManager.Profile.ProfileType > EProfileType.Demo);
        SetSuccess(string.Empty);
    }

    /// <summary>The line that says the password was changed; empty while it is hidden.</summary>
    public string GetSuccessText() => labelSuccess is { GameObject.ActiveSelf: true } label ? label.Value : string.Empty;

    /// <summary>All three filled, the new one by the rule and repeated exactly; only then is it sent.</summary>
    public void Submit()
    {
        SetSuccess(string.Empty);
        bool filled = CValidation.CheckRequired(inputFields, localization);
        if (!filled || !CValidation.CheckNewPassword(inputNewPassword, inputPasswordConfirm, localization))
        {
            return;
        }

        menu.ChangePassword(
            inputPassword.GetText(),
            inputNewPassword.GetText(),
            () => SetSuccess(localization.GetText(CMenuLoginConfirmPassword.CHANGED_KEY)),
            () => inputPassword.SetErrorText(localization.GetText(INCORRECT_KEY)));
    }

    private void SetSuccess(string text)
    {
        if (labelSuccess is null)
        {
            return;
        }

        labelSuccess.Value = text;
        labelSuccess.GameObject.SetActive(text.Length > 0);
    }

    protected override void RegisterEvents() => buttonSubmit?.OnClick.AddListener(Submit);

    protected override void UnregisterEvents() => buttonSubmit?.OnClick.RemoveListener(Submit);
}
