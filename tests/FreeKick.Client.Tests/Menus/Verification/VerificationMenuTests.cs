using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.PlayerData;

namespace FreeKick.Client.Tests.Menus;

/// <summary>The verification menu and the profile page as the stage of the account decides them, without a server.</summary>
public sealed class VerificationMenuTests
{
    [Theory]
    [InlineData(EProfileType.Demo, EMenuVerificationSection.UserProfile)]
    [InlineData(EProfileType.Registered, EMenuVerificationSection.UserInfo)]
    [InlineData(EProfileType.VerifiedDeposit, EMenuVerificationSection.Identity)]
    [InlineData(EProfileType.PendingIdentity, EMenuVerificationSection.IdentityPending)]
    [InlineData(EProfileType.VerifiedIdentity, EMenuVerificationSection.BankAccount)]
    [InlineData(EProfileType.PendingBankAccount, EMenuVerificationSection.BankAccountPending)]
    [InlineData(EProfileType.Verified, EMenuVerificationSection.None)]
    [InlineData(EProfileType.None, EMenuVerificationSection.None)]
    public void Each_stage_opens_its_section_and_a_verified_account_none(EProfileType stage, EMenuVerificationSection shown)
    {
        using var menus = new MenuStage();
        menus.PlayerData.Profile.SetProfileType(stage);
        menus.Menus.OpenMenuVerification();
        menus.Settle();
        Assert.Equal(shown, menus.Menus.GetMenu<CMenuVerification>((int)EMenu.Verification)!.ShownSection);
    }

    [Fact]
    public void The_details_offer_fifty_years_from_eighteen_back_and_send_the_date_with_leading_zeros()
    {
        using var stage = new MenuStage();
        var info = stage.Menus.GetMenu<CMenuVerification>((int)EMenu.Verification)!.GetSection<CMenuVerificationUserInfo>(EMenuVerificationSection.UserInfo)!;
        int year = DateTimeOffset.UtcNow.Year;
        var years = info.inputYear.dropdown.Options.Select(o => o.Text).ToArray();
        Assert.Equal(50, years.Length);
        Assert.Equal(((year - 18).ToString(), (year - 67).ToString()), (years[0], years[^1]));
        Assert.Equal((year - 33).ToString(), info.inputYear.GetText());
        Assert.Equal(31, info.inputDay.dropdown.Options.Count);
        Assert.Equal(46, info.inputCountry.dropdown.Options.Count);
        Assert.Equal("Czech Republic", info.inputCountry.GetText());

        info.inputDay.dropdown.SetValueWithoutNotify(4);
        info.inputMonth.dropdown.SetValueWithoutNotify(2);
        info.inputName.inputField.Text = "Grace Ann";
        info.inputSurname.inputField.Text = "Nakato";
        Assert.Equal($"05.03.{year - 33}", info.GetDateOfBirth());
        Assert.Equal("Grace Ann Nakato", info.GetLegalName());

        // Hidden, the section forgets the typed text and returns each list to its default.
        info.SetState(false);
        Assert.Equal(("1", string.Empty), (info.inputDay.GetText(), info.inputName.GetText()));
    }

    [Theory]
    [InlineData(0, "Czech Republic", "Česká republika")]
    [InlineData(9, "Bosnia and Herzegovina", "Bosna a Hercegovina")]
    [InlineData(31, "Montenegro", "Černá Hora")]
    public void A_country_reads_in_the_player_language_but_goes_to_the_operator_by_its_own_name(int index, string english, string czech)
    {
        using var stage = new MenuStage();
        var menu = stage.Menus.GetMenu<CMenuVerification>((int)EMenu.Verification)!;
        var info = menu.GetSection<CMenuVerificationUserInfo>(EMenuVerificationSection.UserInfo)!;
        info.inputCountry.dropdown.SetValueWithoutNotify(index);
        Assert.Equal((english, english), (info.inputCountry.dropdown.Options[index].Text, info.GetCountry()));

        // The page open, the language switched: the same choice in Czech words, the same value sent.
        stage.Menus.OpenMenuVerification();
        CSingleton<CLocalization>.Instance.ChangeLanguage(ELanguage.Czech);
        Assert.Equal((czech, english, index), (info.inputCountry.dropdown.Options[index].Text, info.GetCountry(), info.inputCountry.dropdown.Value));
        Assert.All(info.inputCountry.dropdown.Options, option => Assert.NotEqual(string.Empty, option.Text));
    }

    [Theory]
    [InlineData("Invalid IBAN provided", "IBAN", "Validation.InvalidIBAN")]
    [InlineData("Invalid SWIFT provided", "Swift", "Validation.InvalidSwift")]
    [InlineData("Invalid holder name", "HolderName", "Validation.InvalidHolderName")]
    [InlineData("invalid iban provided", "IBAN", "Validation.UnknownError")]
    [InlineData("The verification stage changed meanwhile; reload the profile", "IBAN", "Validation.UnknownError")]
    public void The_bank_refusals_show_under_their_input_and_any_other_under_the_iban(string message, string input, string key)
    {
        using var stage = new MenuStage();
        var bank = stage.Menus.GetMenu<CMenuVerification>((int)EMenu.Verification)!.GetSection<CMenuVerificationBankAccount>(EMenuVerificationSection.BankAccount)!;
        bank.ProcessServerError(message);
        var inputs = new Dictionary<string, CInputField> { ["IBAN"] = bank.inputIBAN, ["Swift"] = bank.inputSwift, ["HolderName"] = bank.inputHolderName };
        Assert.Equal(CSingleton<CLocalization>.Instance.GetText(key), inputs[input].GetErrorText());
        Assert.All(inputs.Where(pair => pair.Key != input), pair => Assert.Equal(string.Empty, pair.Value.GetErrorText()));
    }

    [Theory]
    [InlineData("The picture must be a JPEG image (front side)", "Front", "Validation.PictureNotJpeg")]
    [InlineData("The picture must be a JPEG image (back side)", "Back", "Validation.PictureNotJpeg")]
    [InlineData("The picture is larger than 5 MB (back side)", "Back", "Validation.PictureTooLarge")]
    [InlineData("Error", "Front", "Menu.Failure.Connection")]
    [InlineData("The account has not reached this verification step yet", "Front", "Validation.UnknownError")]
    public void The_identity_refusals_show_under_the_side_they_name_and_any_other_under_the_front(string message, string side, string key)
    {
        using var stage = new MenuStage();
        var identity = stage.Menus.GetMenu<CMenuVerification>((int)EMenu.Verification)!.GetSection<CMenuVerificationIdentity>(EMenuVerificationSection.Identity)!;
        identity.ProcessServerError(message);
        var inputs = new Dictionary<string, CInputBase> { ["Front"] = identity.inputUploadFrontSide, ["Back"] = identity.inputUploadBackSide };
        Assert.Equal(CSingleton<CLocalization>.Instance.GetText(key), inputs[side].GetErrorText());
        Assert.All(inputs.Where(pair => pair.Key != side), pair => Assert.Equal(string.Empty, pair.Value.GetErrorText()));
    }

    [Fact]
    public void A_wrong_birth_date_shows_under_the_country_and_an_unknown_refusal_under_the_agreement()
    {
        using var stage = new MenuStage();
        var info = stage.Menus.GetMenu<CMenuVerification>((int)EMenu.Verification)!.GetSection<CMenuVerificationUserInfo>(EMenuVerificationSection.UserInfo)!;
        info.ProcessServerError("Invalid birth date provided");
        Assert.Equal(CSingleton<CLocalization>.Instance.GetText("Validation.InvalidDateOfBirth"), info.inputCountry.GetErrorText());
        info.ProcessServerError("Invalid country provided");
        Assert.Equal(CSingleton<CLocalization>.Instance.GetText("Validation.UnknownError"), info.inputAgree.GetErrorText());
    }

    [Fact]
    public void A_guest_profile_has_no_password_section_until_the_account_is_registered()
    {
        using var stage = new MenuStage();
        stage.PlayerData.Profile.SetProfileType(EProfileType.Demo);
        stage.Menus.OpenMenuProfile();
        stage.Settle();
        var profile = stage.Menus.GetMenu<CMenuProfile>((int)EMenu.Profile)!;
        var password = profile.GetSection<CMenuProfileChangePassword>(EMenuProfileSection.ChangePassword)!;
        Assert.False(password.GameObject.ActiveSelf);

        stage.PlayerData.Profile.SetProfileType(EProfileType.Registered);
        stage.Menus.OpenMenuProfile();
        stage.Settle();
        Assert.True(password.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, CMenuDisableProfileInfo.REGISTERED_KEY)]
    [InlineData(false, CMenuDisableProfileInfo.UNREGISTERED_KEY)]
    public void The_information_after_disabling_tells_what_becomes_of_the_account(bool isRegistered, string key)
    {
        using var stage = new MenuStage();
        stage.Menus.OpenMenuDisableProfileInfo(isRegistered);
        stage.Settle();
        var info = stage.Menus.GetMenu<CMenuDisableProfileInfo>((int)EMenu.DisableProfileInfo)!;
        Assert.Equal(CSingleton<CLocalization>.Instance.GetText(key), info.labelDescription!.Value);
    }
}
