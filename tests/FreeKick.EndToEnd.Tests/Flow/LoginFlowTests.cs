/*
 * Plays the login screen through scripts and then checks the printed labels, the profile and,
 * through new games or the gateway, what the stack accepted. A script runs its steps in order and
 * collects the text of its `Print` steps in `Printed`, so the expected lists follow the order of
 * those steps. Where a test needs an existing player, a first game signs one up and is disposed
 * before the game under test starts. Tests of the class share one stack, so names are new for
 * every player and any stack-wide setting has to be put back.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.EndToEnd.Tests.Support;
using static FreeKick.EndToEnd.Tests.Support.Steps;

namespace FreeKick.EndToEnd.Tests.Flow;

/// <summary>The login screen driven through the pointer and keyboard against the stack: sign-up, refusals, the reset, maintenance.</summary>
public sealed class LoginFlowTests(TestSandbox stack) : IClassFixture<TestSandbox>
{
    private const string INCORRECT = "Wrong user name or password.";
    private const string REQUIRED = "Please fill in this field.";

    [Fact]
    public void A_new_player_signs_up_on_the_login_screen_sees_the_tutorial_once_and_is_signed_in_automatically_at_the_next_start()
    {
        string name = TestSandbox.NewName("u");
        // A fresh GUID gives the first start an empty device folder; both games then use the same
        // one, which is how the second finds the stored login.
        string folder = Path.Combine(Path.GetTempPath(), "freekick-end-to-end-device", Guid.NewGuid().ToString("N"));
        try
        {
            // The block ends the first game before the second opens the same folder, so the second
            // start reads only what was saved there.
            using (var first = stack.NewGameIn(folder))
            {
                ScriptPlay.Pass(first, Script(LogIn(name), WaitFor("CMenuTutorial"), Tap("CMenuTutorial.buttonNext"), Tap("CMenuTutorial.buttonSkip"), WaitFor("CMenuLobby"), Exit()));
                var profile = first.PlayerData.Profile;
                // `IsFirstLogin` has to be false by now, since the second start relies on it to go
                // past the tutorial.
                Assert.Equal((name, PASSWORD, false), (profile.Username, profile.Password, profile.IsFirstLogin));
                Assert.True(first.Profile.TryGetAuthenticationToken(out _));
                Assert.Equal(5000d, first.PlayerData.Currency.GetCurrency(ECurrency.Virtual).Value);
                Assert.Equal([(int)EMenu.Lobby], Menus(first).ActiveMenuIds);
            }

            using var second = stack.NewGameIn(folder);
            // Both flags are gathered with `|=` after each frame, because a screen that opens and
            // closes again on the way to the lobby would be missed by a check at the end.
            bool tutorialShown = false;
            bool formShown = false;
            // The script has no login step, so it can reach the lobby only with the stored
            // credentials.
            ScriptPlay.Pass(second, Script(WaitFor("CMenuLobby"), Exit()), afterFrame: () =>
            {
                var menus = Menus(second);
                tutorialShown |= menus.IsMenuActive((int)EMenu.Tutorial);
                // The menu or its section may not exist yet in a given frame; the `?.` chain then
                // yields null, and `== true` counts that as not shown.
                formShown |= menus.GetMenu<CMenuLogin>((int)EMenu.Login)?.GetSection<CMenuLoginExistingAccount>(EMenuLoginSection.ExistingAccount)?.IsShown == true;
            });
            Assert.False(tutorialShown, "the tutorial came again");
            Assert.False(formShown, "the returning player had to type again");
            Assert.Equal(name, second.Profile.SignedInUsername);
        }
        finally
        {
            // `second` is declared inside the `try`, so it is disposed before this deletion and no
            // longer uses the folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_wrong_password_on_an_existing_name_shows_the_refusal_under_the_name_and_keeps_what_was_typed()
    {
        string name;
        // The name must already belong to someone, otherwise the same form would sign a new player
        // up with the wrong password.
        using (var owner = stack.NewGame())
        {
            name = owner.SignUp(password: PASSWORD);
        }

        using var game = stack.NewGame();
        var outcome = ScriptPlay.Pass(game, Script(
            LogIn(name, "Wrong9876"),
            WaitForText(INCORRECT),
            Print("CMenuLoginExistingAccount.inputName.labelError"),
            Print("CMenuLoginExistingAccount.inputName.inputField"),
            Exit()));

        // The first entry is the error label, the second the input field, which shows that the
        // refusal did not clear the typed name.
        Assert.Equal([INCORRECT, name], outcome.Printed);
        Assert.False(game.Root.LoadingScreen.IsLoading());
        Assert.False(game.Profile.TryGetAuthenticationToken(out _));
        Assert.True(Login(game).GetSection<CMenuLoginExistingAccount>(EMenuLoginSection.ExistingAccount)!.IsShown);
    }

    [Fact]
    public void Empty_fields_both_show_the_required_text_and_nothing_is_sent()
    {
        using var game = stack.NewGame(viaGateway: true);
        // -1 means the count has not been taken. If the form never showed, it would stay -1 and
        // the final comparison would fail, as a count cannot be negative.
        int before = -1;
        var outcome = ScriptPlay.Pass(game, Script(
            Tap("CMenuLoginSplash.buttonLogin", 60),
            Wait(0.2f),
            Tap("CMenuLoginExistingAccount.buttonSubmit"),
            Wait(0.5f),
            Print("CMenuLoginExistingAccount.inputName.labelError"),
            Print("CMenuLoginExistingAccount.inputPassword.labelError"),
            Exit()), afterFrame: () =>
            {
                // Taken in the first frame that shows the form, so settings requests made before
                // that are left out and only the empty submit is measured.
                if (before < 0 && Login(game).GetSection<CMenuLoginExistingAccount>(EMenuLoginSection.ExistingAccount)!.IsShown)
                {
                    before = stack.Gateway.Count("GET", CServerRequestGameSettings.PATH);
                }
            });

        Assert.Equal([REQUIRED, REQUIRED], outcome.Printed);
        Assert.Equal(before, stack.Gateway.Count("GET", CServerRequestGameSettings.PATH));
    }

    [Fact]
    public async Task A_password_reset_with_the_mailed_code_checks_the_new_password_and_the_player_signs_in_with_it()
    {
        string name;
        using (var owner = stack.NewGame())
        {
            name = owner.SignUp(password: PASSWORD);
        }

        using var game = stack.NewGame();
        ScriptPlay.Pass(game, Script(
            Tap("CMenuLoginSplash.buttonLogin", 60),
            Tap("CMenuLoginExistingAccount.buttonResetPassword"),
            Type("CMenuLoginResetPassword.inputName", name),
            Tap("CMenuLoginResetPassword.buttonSubmit"),
            WaitFor("CMenuLoginConfirmPassword"),
            Wait(2f),
            Exit()));
        string? code = await stack.Admin.ResetCode(name);
        // The code arrives some time after the request. Up to 50 rounds of 0.1 s game time and 100
        // ms real time keep the client running while the mail is awaited, at least five seconds in
        // all.
        for (int i = 0; i < 50 && code is null; i++)
        {
            game.Run(0.1f);
            await Task.Delay(100);
            code = await stack.Admin.ResetCode(name);
        }

        // The pattern also fails on null, so a code that never came is reported here and not as a
        // script error later.
        Assert.True(code is { Length: 6 }, "no code was mailed");

        // Three submits, each stopped by one rule at most. "Abc12x" has a digit and both cases but
        // only 6 characters; "Renewed123" is long enough but differs from "renewed123" in its
        // first letter; retyping the confirmation alone then lets the change through.
        var outcome = ScriptPlay.Pass(game, Script(
            Type("CMenuLoginConfirmPassword.inputCode", code!),
            Type("CMenuLoginConfirmPassword.inputPassword", "Abc12x"),
            Type("CMenuLoginConfirmPassword.inputPasswordConfirm", "Abc12x"),
            Tap("CMenuLoginConfirmPassword.buttonSubmit"),
            Print("CMenuLoginConfirmPassword.inputPassword.labelError"),
            Type("CMenuLoginConfirmPassword.inputPassword", "Renewed123"),
            Type("CMenuLoginConfirmPassword.inputPasswordConfirm", "renewed123"),
            Tap("CMenuLoginConfirmPassword.buttonSubmit"),
            Print("CMenuLoginConfirmPassword.inputPasswordConfirm.labelError"),
            Type("CMenuLoginConfirmPassword.inputPasswordConfirm", "Renewed123"),
            Tap("CMenuLoginConfirmPassword.buttonSubmit"),
            WaitFor("CMenuLoginConfirmPassword.labelSuccess", 30),
            Print("CMenuLoginConfirmPassword.labelSuccess"),
            Tap("CMenuLoginConfirmPassword.buttonBack"),
            Print("CMenuLoginResetPassword.inputName.inputField"),
            Exit()));

        // The last, empty entry is the name field of the reset form after going back: the name
        // typed earlier is gone.
        Assert.Equal(["Use at least 7 characters with a digit, a lower-case and an upper-case letter.", "The passwords do not match.", "Your password has been changed.", string.Empty], outcome.Printed);
        // A separate game asks the stack itself, so the result does not depend on what the first
        // client remembers: the old password must fail and the new one work.
        using var again = stack.NewGame();
        Assert.False(again.Driver.SignIn(name, PASSWORD).Succeeded);
        Assert.True(again.Driver.SignIn(name, "Renewed123").Succeeded);
    }

    [Fact]
    public async Task Under_maintenance_the_login_goes_no_further_than_the_notice_with_the_operators_message()
    {
        // Maintenance applies to the whole stack, not to one game, so it must be lifted in the
        // `finally` or the class's other tests would meet the notice too.
        await stack.Admin.SetMaintenance(true, "Back at six with new goals");
        try
        {
            using var game = stack.NewGame();
            var outcome = ScriptPlay.Pass(game, Script(LogIn(TestSandbox.NewName("m")), WaitFor("CMenuMaintenance"), Print("CMenuMaintenance.labelDescription"), Exit()));

            Assert.Equal(["Back at six with new goals"], outcome.Printed);
            Assert.False(game.Profile.TryGetAuthenticationToken(out _));
            Assert.False(Menus(game).IsMenuActive((int)EMenu.Lobby));
        }
        finally
        {
            await stack.Admin.SetMaintenance(false);
        }
    }

    /// <summary>
    /// The menu scene has to exist by the time this is called; a missing one ends in a null
    /// reference.
    /// </summary>
    private static CMenuManager Menus(GameSession game) => game.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.MenuManager;

    private static CMenuLogin Login(GameSession game) => Menus(game).GetMenu<CMenuLogin>((int)EMenu.Login)!;
}
