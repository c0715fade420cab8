using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The change of password, offered only to a registered player (a demo profile has none). The inputs keep their
/// text whatever the outcome; the current password's line tells it.
/// </summary>
public sealed class CMenuProfileChangePassword : CMenuProfileSection
{
    public const string INCORRECT_KEY = "Validation.IncorrectPassword";

    internal CInputField inputPassword = null!;
    internal CInputField inputNewPassword = null!;
    internal CInputField inputPasswordConfirm = null!;
    internal Button? buttonSubmit;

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

    public override void Open() => SetState(playerDataManager.Profile.ProfileType > EProfileType.Demo);

    /// <summary>All three filled, the new one by the rule and repeated exactly; only then is it sent.</summary>
    public void Submit()
    {
        bool filled = CValidation.CheckRequired(inputFields, localization);
        if (!filled || !CValidation.CheckNewPassword(inputNewPassword, inputPasswordConfirm, localization))
        {
            return;
        }

        menu.ChangePassword(
            inputPassword.GetText(),
            inputNewPassword.GetText(),
            () => inputPassword.SetErrorText(localization.GetText(CMenuLoginConfirmPassword.CHANGED_KEY)),
            () => inputPassword.SetErrorText(localization.GetText(INCORRECT_KEY)));
    }

    protected override void RegisterEvents() => buttonSubmit?.OnClick.AddListener(Submit);

    protected override void UnregisterEvents() => buttonSubmit?.OnClick.RemoveListener(Submit);
}
