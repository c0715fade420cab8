/*
 * Plays scripts on the menus while the gateway refuses one path, or the stack itself refuses a
 * password, and compares the text the player sees. The gateway tests follow one pattern: refuse
 * the path, play up to the notice, forward the path again in a finally block, then tap the retry
 * button and check that the operation goes through. The order matters, since a retry before the
 * forward would be refused again, and a refusal left behind would reach the other tests that share
 * the stack.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.EndToEnd.Tests.Support;
using static FreeKick.EndToEnd.Tests.Support.Steps;

namespace FreeKick.EndToEnd.Tests.Flow;

/// <summary>
/// Operations a player starts and that fail say why, in the player's words, with a way to try again: a refused
/// game, a refused deletion, a check the login cannot make; a sign-up refused for its password says the rule;
/// a saved password that no longer works asks for the password at the next start.
/// </summary>
public sealed class FailureNoticeTests(TestSandbox stack) : IClassFixture<TestSandbox>
{
    /// <summary>
    /// The gateway matches whole paths, so the prefix has to be part of the value both for refusing
    /// and for counting.
    /// </summary>
    private const string MATCHMAKING = "/default" + CServerRequestNewGame.PATH;

    /// <summary>
    /// The notice does not repeat the server's text: the sentence about pot and currency becomes
    /// one of the game's own for the player.
    /// </summary>
    [Fact]
    public void A_refused_game_request_says_why_and_its_try_again_asks_once_more()
    {
        using var game = stack.NewGame(viaGateway: true);
        ScriptPlay.Pass(game, Script(SignUpToLobby(TestSandbox.NewName("g")), Exit()));
        stack.Gateway.Refuse(MATCHMAKING, 400, "\"There is no game with that pot and currency\"");
        ScriptOutcome refused;
        try
        {
            refused = ScriptPlay.Pass(game, Script(
                Tap("CMenuLobbyItem[game=Rookie].button"),
                WaitFor("CMenuFailure"),
                Print("CMenuFailure.labelTitle"),
                Print("CMenuFailure.labelDescription"),
                Exit()));
        }
        finally
        {
            stack.Gateway.Forward(MATCHMAKING);
        }

        Assert.Equal(["The game could not be started", "This game is not offered any more."], refused.Printed);
        // Counted after the refusal, so the refused request is not part of the difference, and the
        // retry must add exactly one.
        int requests = stack.Gateway.Count("POST", MATCHMAKING);
        ScriptPlay.Pass(game, Script(Tap("CMenuFailure.buttonRetry"), WaitFor("CMenuVersus"), Exit()));
        Assert.Equal(requests + 1, stack.Gateway.Count("POST", MATCHMAKING));
        Assert.False(Menus(game).IsMenuActive((int)EMenu.Failure));
    }

    /// <summary>
    /// The deletion is refused after the player has confirmed it. The session must outlive the
    /// refusal, and its tokens may go only when the second attempt succeeds.
    /// </summary>
    [Fact]
    public void A_refused_deletion_keeps_the_account_and_says_so_and_trying_again_deletes_it()
    {
        using var game = stack.NewGame(viaGateway: true);
        ScriptPlay.Pass(game, Script(SignUpToLobby(TestSandbox.NewName("x")), Tap("CMainPanel.buttonProfile"), WaitFor("CMenuProfile"), Exit()));
        var profile = Menus(game).GetMenu<CMenuProfile>((int)EMenu.Profile)!;
        // Brings the delete button into view before the script taps it.
        ScriptPlay.SwipeIntoView(game, profile.GetSection<CMenuProfileDeleteUser>(EMenuProfileSection.DeleteUser)!.buttonDeleteUser!);
        stack.Gateway.Refuse(CServerRequestDeleteUser.PATH, 500, "\"Database is busy\"");
        ScriptOutcome refused;
        try
        {
            refused = ScriptPlay.Pass(game, Script(
                Tap("CMenuProfileDeleteUser.buttonDeleteUser"),
                Tap("CMenuDeleteUser.buttonDeleteUser"),
                WaitFor("CMenuFailure"),
                Print("CMenuFailure.labelTitle"),
                Print("CMenuFailure.labelDescription"),
                Exit()));
        }
        finally
        {
            stack.Gateway.Forward(CServerRequestDeleteUser.PATH);
        }

        // The server's own reason, a busy database, is not shown; the player reads a general
        // sentence instead.
        Assert.Equal(["Your account could not be deleted", "The server did not accept it."], refused.Printed);
        Assert.True(game.Profile.TryGetAuthenticationToken(out _));
        // The retry leads straight to the login without asking for confirmation again.
        ScriptPlay.Pass(game, Script(Tap("CMenuFailure.buttonRetry"), WaitFor("CMenuLoginSplash"), Exit()));
        Assert.False(game.Profile.TryGetAuthenticationToken(out _));
    }

    /// <summary>
    /// The login also needs the game settings, so refusing only those is enough to stop it.
    /// </summary>
    [Fact]
    public void A_log_in_that_cannot_reach_the_server_says_so_and_goes_on_when_tried_again()
    {
        using var game = stack.NewGame(viaGateway: true);
        stack.Gateway.Refuse(CServerRequestGameSettings.PATH, 503, "\"Service unavailable\"");
        ScriptOutcome refused;
        try
        {
            refused = ScriptPlay.Pass(game, Script(
                Tap("CMenuLoginSplash.buttonLogin", 60),
                Type("CMenuLoginExistingAccount.inputName", TestSandbox.NewName("l")),
                Type("CMenuLoginExistingAccount.inputPassword", PASSWORD),
                Tap("CMenuLoginExistingAccount.buttonSubmit"),
                WaitFor("CMenuFailure"),
                Print("CMenuFailure.labelTitle"),
                Exit()));
        }
        finally
        {
            stack.Gateway.Forward(CServerRequestGameSettings.PATH);
        }

        Assert.Equal(["You could not be logged in"], refused.Printed);
        // Nothing is typed again, so the retry has to use the name and password entered before.
        // The name is a new one, which is why the tutorial comes before the lobby.
        ScriptPlay.Pass(game, Script(Tap("CMenuFailure.buttonRetry"), Tap("CMenuTutorial.buttonSkip", 60), WaitFor("CMenuLobby"), Exit()));
    }

    /// <summary>
    /// The same rule appears twice: as a hint before anything is typed, and as the error on the
    /// password field after the refusal. The password "weakpass" has 8 characters and so is long
    /// enough, but it lacks a digit and an upper-case letter.
    /// </summary>
    [Fact]
    public void A_sign_up_refused_for_its_password_says_the_rule_which_the_form_shows_before_typing()
    {
        using var game = stack.NewGame();
        var outcome = ScriptPlay.Pass(game, Script(
            Tap("CMenuLoginSplash.buttonLogin", 60),
            WaitForText("A new password needs at least 7 characters with a digit, a lower-case and an upper-case letter."),
            Type("CMenuLoginExistingAccount.inputName", TestSandbox.NewName("w")),
            Type("CMenuLoginExistingAccount.inputPassword", "weakpass"),
            Tap("CMenuLoginExistingAccount.buttonSubmit"),
            WaitForText("Use at least 7 characters"),
            Print("CMenuLoginExistingAccount.inputPassword.labelError"),
            Exit()));

        Assert.Equal(["Use at least 7 characters with a digit, a lower-case and an upper-case letter."], outcome.Printed);
        var form = Menus(game).GetMenu<CMenuLogin>((int)EMenu.Login)!.GetSection<CMenuLoginExistingAccount>(EMenuLoginSection.ExistingAccount)!;
        // The error belongs to the password field alone; the name must not be marked as wrong.
        Assert.Equal(string.Empty, form.inputName.GetErrorText());
        Assert.False(game.Profile.TryGetAuthenticationToken(out _));
    }

    /// <summary>
    /// Two sessions in the same folder stand for one device started twice. In between, a session
    /// with its own save changes the password, so the folder still holds the old one at the second
    /// start.
    /// </summary>
    [Fact]
    public void A_saved_password_that_no_longer_works_opens_the_form_with_the_name_and_asks_for_the_password()
    {
        string name = TestSandbox.NewName("s");
        // A new folder for each run, so that no earlier save can sign the player in.
        string folder = Path.Combine(Path.GetTempPath(), "freekick-end-to-end-device", Guid.NewGuid().ToString("N"));
        try
        {
            // This session must be disposed before the second one opens the folder, because the
            // save file is written as the game ends.
            using (var first = stack.NewGameIn(folder))
            {
                ScriptPlay.Pass(first, Script(SignUpToLobby(name), Exit()));
            }

            using (var elsewhere = stack.NewGame())
            {
                Assert.True(elsewhere.Driver.SignIn(name, PASSWORD).Succeeded);
                Assert.True(elsewhere.Driver.ChangePassword(PASSWORD, "Elsewhere789").Succeeded);
            }

            using var second = stack.NewGameIn(folder);
            var outcome = ScriptPlay.Pass(second, Script(
                WaitFor("CMenuLoginExistingAccount"),
                WaitForText("Your saved password no longer works"),
                Print("CMenuLoginExistingAccount.inputName.InputField.Text"),
                Print("CMenuLoginExistingAccount.inputPassword.labelError"),
                Type("CMenuLoginExistingAccount.inputPassword", "Elsewhere789"),
                Tap("CMenuLoginExistingAccount.buttonSubmit"),
                WaitFor("CMenuLobby"),
                Exit()));

            Assert.Equal([name, "Your saved password no longer works. Please enter your password."], outcome.Printed);
            // The password typed into the form replaces the outdated one, so the next start can
            // use it.
            Assert.Equal("Elsewhere789", second.PlayerData.Profile.Password);
        }
        finally
        {
            // The second session is declared inside the try block and is therefore disposed before
            // its folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Needs the menu scene to exist already; the result is not checked for null, so an earlier
    /// call would throw.
    /// </summary>
    private static CMenuManager Menus(GameSession game) => game.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.MenuManager;
}
