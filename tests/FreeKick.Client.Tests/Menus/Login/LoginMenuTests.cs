/*
 * Checks the login menu: which section is shown, how inputs are marked and cleared, and how the
 * password reset moves between its two sections. It also covers two neighbours in the same scene,
 * the connection error notice after a long wait and the web view behind the registration button.
 * No server is set up, so the tests press buttons, fill inputs and read the state directly. A
 * section's error marks appear when its validation method is called, so that call comes before the
 * texts are read.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Engine.Platform;

namespace FreeKick.Client.Tests.Menus;

/// <summary>The login menu's sections, checks and waits, headless and without a server.</summary>
public class LoginMenuTests
{
    private const string REQUIRED = "Please fill in this field.";

    [Fact]
    public void The_menu_opens_on_the_splash_and_leaving_a_section_clears_its_inputs_and_marks()
    {
        using var stage = new FrontStage();
        var login = stage.Menu<CMenuLogin>(EMenu.Login);
        var existing = login.GetSection<CMenuLoginExistingAccount>(EMenuLoginSection.ExistingAccount)!;
        Assert.True(login.GetSection<CMenuLoginSplash>(EMenuLoginSection.Splash)!.IsShown);
        Assert.False(existing.IsShown);

        login.OpenSection(EMenuLoginSection.ExistingAccount);
        // IsFormValid does more than answer: it also writes the error text under each empty input.
        Assert.False(existing.IsFormValid());
        Assert.Equal((REQUIRED, REQUIRED), (existing.inputName.GetErrorText(), existing.inputPassword.GetErrorText()));

        existing.inputName.InputField.Text = "kato";
        // The second check clears the mark of the input that is now filled and keeps the other.
        Assert.False(existing.IsFormValid());
        Assert.Equal((string.Empty, REQUIRED), (existing.inputName.GetErrorText(), existing.inputPassword.GetErrorText()));

        login.OpenSection(EMenuLoginSection.Splash);
        Assert.Equal((string.Empty, string.Empty, string.Empty), (existing.inputName.GetText(), existing.inputName.GetErrorText(), existing.inputPassword.GetErrorText()));

        stage.Menus.CloseMenu((int)EMenu.Login);
        // The menu was closed and is opened again, and has to start at the splash with no other
        // section left showing.
        stage.Menus.OpenMenuLogin(null);
        Assert.True(login.GetSection<CMenuLoginSplash>(EMenuLoginSection.Splash)!.IsShown);
        Assert.Equal(1, login.sections.Count(section => section.IsShown));
    }

    /// <summary>
    /// Abcde1 has only 6 characters and abcdefg1 lacks an upper-case letter. Both are repeated
    /// correctly, so the mark must come from the strength rule. The third row is strong and differs
    /// only in the case of its first letter. An empty marked value means that the check passes.
    /// </summary>
    [Theory]
    [InlineData("Abcde1", "Abcde1", "password", "Use at least 7 characters with a digit, a lower-case and an upper-case letter.")]
    [InlineData("abcdefg1", "abcdefg1", "password", "Use at least 7 characters with a digit, a lower-case and an upper-case letter.")]
    [InlineData("Abcdefg1", "abcdefg1", "confirm", "The passwords do not match.")]
    [InlineData("Abcdefg1", "Abcdefg1", "", "")]
    public void The_new_password_check_marks_a_weak_password_before_a_mismatch(string password, string confirm, string marked, string text)
    {
        using var stage = new FrontStage();
        var login = stage.Menu<CMenuLogin>(EMenu.Login);
        login.OpenSection(EMenuLoginSection.ConfirmPassword);
        var section = login.GetSection<CMenuLoginConfirmPassword>(EMenuLoginSection.ConfirmPassword)!;
        section.inputPassword.InputField.Text = password;
        section.inputPasswordConfirm.InputField.Text = confirm;

        Assert.Equal(marked.Length == 0, section.ValidatePassword());
        // Both inputs are read in each case, so a mark on the wrong one, or on both, fails the
        // test.
        Assert.Equal(marked == "password" ? text : string.Empty, section.inputPassword.GetErrorText());
        Assert.Equal(marked == "confirm" ? text : string.Empty, section.inputPasswordConfirm.GetErrorText());
    }

    [Fact]
    public void Back_from_the_confirmation_shows_the_reset_section_empty_and_the_confirmation_keeps_the_name()
    {
        using var stage = new FrontStage();
        var login = stage.Menu<CMenuLogin>(EMenu.Login);
        login.OpenSection(EMenuLoginSection.ResetPassword);
        var reset = login.GetSection<CMenuLoginResetPassword>(EMenuLoginSection.ResetPassword)!;
        reset.inputName.InputField.Text = "kato";
        // Submitting passes the name on to the confirmation section, which keeps its own copy.
        // That is why the name outlives the clearing of the reset input.
        reset.buttonSubmit!.Press();
        var confirm = login.GetSection<CMenuLoginConfirmPassword>(EMenuLoginSection.ConfirmPassword)!;
        Assert.True(confirm.IsShown);
        Assert.Equal("kato", confirm.Username);

        confirm.buttonBack!.Press();
        Assert.True(reset.IsShown);
        Assert.Equal(string.Empty, reset.inputName.GetText());
        Assert.Equal("kato", confirm.Username);
    }

    [Fact]
    public void A_wait_of_more_than_seventeen_seconds_in_the_menu_scene_ends_in_the_connection_error_notice()
    {
        using var stage = new FrontStage();
        var loading = stage.Root.LoadingScreen;
        var wait = new CLoadingComponent();
        wait.SetLoading(true);
        loading.Show(wait);

        // Stops at 16.9 s, just inside the limit of 17. The next 0.3 s brings the wait to 17.2 s,
        // where the loading ends and the notice opens.
        stage.Game.Host.Run(16.9f, 0.1f);
        Assert.True(loading.IsLoading());
        Assert.False(stage.Menus.IsMenuActive((int)EMenu.ConnectionError));
        stage.Game.Host.Run(0.3f, 0.1f);
        Assert.False(loading.IsLoading());
        Assert.True(stage.Menus.IsMenuActive((int)EMenu.ConnectionError));

        bool closed = false;
        // The notice is already open here. Opening it once more hands it a callback, which closing
        // must call.
        stage.Menus.OpenMenuConnectionError(() => closed = true);
        stage.Menu<CMenuConnectionError>(EMenu.ConnectionError).buttonClose!.Press();
        Assert.True(closed);
        Assert.False(stage.Menus.IsMenuActive((int)EMenu.ConnectionError));
    }

    [Fact]
    public void The_registration_button_opens_the_web_view_which_without_a_browser_engine_hands_the_page_to_the_system_browser()
    {
        using var stage = new FrontStage();
        var splash = stage.Menu<CMenuLogin>(EMenu.Login).GetSection<CMenuLoginSplash>(EMenuLoginSection.Splash)!;
        splash.buttonRegister!.Press();
        stage.Game.Step();
        Assert.True(stage.Menus.IsMenuActive((int)EMenu.WebView));

        var platform = (HeadlessPlatform)stage.Game.World.Platform;
        Assert.Equal(["https://127.0.0.1:7443/site/#/app/registration"], platform.OpenedUrls);
        // A path with a leading slash is put after the site's base address, while a link without
        // one comes back unchanged.
        Assert.Equal("https://127.0.0.1:7443/site/special/strikeline", splash.link!.Resolve("/special/strikeline"));
        Assert.Equal("example.com/terms", splash.link.Resolve("example.com/terms"));
    }
}
