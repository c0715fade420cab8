/*
 * Exercises password change and reset against a running server stack that all tests of the class
 * share. Each test opens its own game client, and those that need an account sign one up. Success
 * is proved from outside: a second client, which has none of the first one's state, must be
 * refused with the old password and let in with the new one. Two tests call the profile controller
 * directly and follow its IsBusy flag instead of a returned result.
 */
using FreeKick.EndToEnd.Tests.Support;

namespace FreeKick.EndToEnd.Tests.Account;

/// <summary>Changing and resetting the password through the profile controller, with the code from the stack's mailbox.</summary>
public sealed class PasswordTests(TestSandbox stack) : IClassFixture<TestSandbox>
{
    [Fact]
    public void A_changed_password_signs_in_from_then_on_while_the_stored_one_stays_that_of_the_sign_in()
    {
        using var game = stack.NewGame();
        string name = game.SignUp(password: "Before123");

        var wrong = game.Driver.ChangePassword("NotMine123", "After123");
        Assert.Equal((false, "Incorrect username or password"), (wrong.Succeeded, wrong.Message));
        Assert.True(game.Driver.ChangePassword("Before123", "After123").Succeeded);
        // The stored profile still holds the password typed at sign-in, so it is out of date after
        // a change and must not be taken for the current one.
        Assert.Equal("Before123", game.PlayerData.Profile.Password);

        using var other = stack.NewGame();
        Assert.False(other.Driver.SignIn(name, "Before123").Succeeded);
        Assert.True(other.Driver.SignIn(name, "After123").Succeeded);
    }

    [Fact]
    public void Without_a_signed_in_user_a_password_change_reports_nothing_and_ends()
    {
        using var game = stack.NewGame(viaGateway: true);
        var change = new Callbacks();
        // The gateway belongs to the shared stack and may already have counted requests, so the
        // test compares with this starting number.
        int before = stack.Gateway.Requests.Count;

        game.Profile.ChangePassword("Before123", "After123", change.OnComplete, change.OnFail);
        Assert.True(game.Profile.IsBusy);
        Assert.True(game.RunUntil(() => !game.Profile.IsBusy));
        // One more second of play gives a late callback or request the chance to show up before
        // both are ruled out.
        game.Run(1f);

        Assert.Empty(change.Calls);
        Assert.Equal(before, stack.Gateway.Requests.Count);
    }

    [Fact]
    public async Task A_forgotten_password_is_reset_with_the_mailed_code_and_a_wrong_code_is_refused()
    {
        using var game = stack.NewGame();
        string name = game.SignUp(password: "Forgot123");

        Assert.True(game.Driver.ResetPassword(name).Succeeded);
        string? code = await stack.Admin.ResetCode(name);
        Assert.Matches("^[0-9]{6}$", code);
        // Picks a code that surely differs from the mailed one, even if that happens to be 000000.
        string wrongCode = code == "000000" ? "000001" : "000000";

        var refused = game.Driver.ConfirmPassword(name, wrongCode, "Reset1234");
        Assert.Equal((false, "Invalid verification code"), (refused.Succeeded, refused.Message));
        // The same code works after a wrong attempt, so one refusal does not use it up.
        Assert.True(game.Driver.ConfirmPassword(name, code!, "Reset1234").Succeeded);

        using var other = stack.NewGame();
        Assert.False(other.Driver.SignIn(name, "Forgot123").Succeeded);
        Assert.True(other.Driver.SignIn(name, "Reset1234").Succeeded);
    }

    [Fact]
    public void The_menus_reset_without_callbacks_and_the_controller_is_free_again_afterwards()
    {
        using var game = stack.NewGame();
        string name = game.SignUp();

        // With one argument this asks for a code; with three, as below, it confirms one. No
        // callbacks are given, so IsBusy is the only sign that a step has ended.
        game.Profile.ResetPassword(name);
        Assert.True(game.Profile.IsBusy);
        Assert.True(game.RunUntil(() => !game.Profile.IsBusy));
        game.Profile.ResetPassword(name, "999999", "Whatever123");
        Assert.True(game.RunUntil(() => !game.Profile.IsBusy));
        // The password still signs in, so neither the request for a code nor the failed
        // confirmation changed it.
        Assert.True(game.Driver.SignIn(name, "Secret123").Succeeded);
    }
}
