/*
 * Runs a client session against the stack and checks what sign-up, sign-in, renewal, upgrade and
 * deletion leave in the profile controller, the stored player data and the gateway's request
 * record. Each test makes its own game and account, while the stack with its clock and gateway is
 * shared through the class fixture, so a gateway rule set by a test is undone in its finally or
 * using block. Steps go either through game.Driver, which hands back a finished result, or
 * straight to game.Profile with a Callbacks recorder; the second way needs RunUntil to keep the
 * game going until the callback or IsBusy settles.
 */
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.EndToEnd.Tests.Support;

namespace FreeKick.EndToEnd.Tests.Account;

/// <summary>Signing up, in and out through the profile controller against the stack: tokens, stored credentials, busy rules.</summary>
public sealed class SignInTests(TestSandbox stack) : IClassFixture<TestSandbox>
{
    /// <summary>
    /// Sign-up only accepts 7 or more characters with a digit, a lower-case and an upper-case
    /// letter, so a replacement value has to keep to that.
    /// </summary>
    private const string PASSWORD = "Secret123";
    /// <summary>
    /// Matched as the end of a recorded request, so that saves of the push token, which may come at
    /// any moment, can be left out of a comparison.
    /// </summary>
    private const string SAVE_TOKEN = CServerRequestSaveFirebaseToken.PATH;

    /// <summary>
    /// Follows one account through sign-up, log-out and a second sign-in. The ID tokens of the two
    /// sign-ins must differ, which shows that the second did not bring back the first one's.
    /// </summary>
    [Fact]
    public void A_new_account_is_signed_in_by_its_creation_and_again_after_logging_out()
    {
        using var game = stack.NewGame();
        string name = game.SignUp(password: PASSWORD);

        var profile = game.PlayerData.Profile;
        Assert.Equal((name, PASSWORD), (profile.Username, profile.Password));
        // Only the PEM header is compared, so the test does not depend on which key the stack
        // uses.
        Assert.StartsWith("-----BEGIN PUBLIC KEY-----", profile.EncryptionKey, StringComparison.Ordinal);
        Assert.True(game.Profile.TryGetAuthenticationToken(out string firstId));
        Assert.True(game.Profile.TryGetMatchmakingToken(out string firstAccess));
        Assert.NotEqual(firstId, firstAccess);
        Assert.False(game.Profile.IsBusy);

        // The API takes the token: the new account's document arrives with the registration bonus.
        Assert.True(game.Driver.RequestProfileData().Succeeded);
        Assert.Equal((EProfileType.Demo, 5000d), (profile.ProfileType, game.PlayerData.Currency.GetCurrency(Client.Core.ECurrency.Virtual).Value));

        // The checks below hold for both calls together and say nothing about LogOut alone. With
        // no tokens the getters return false, and the out value is an empty string rather than
        // null.
        game.Profile.LogOut();
        game.Profile.RemoveTokens();
        Assert.False(game.Profile.TryGetAuthenticationToken(out string none));
        Assert.Equal(string.Empty, none);
        Assert.False(game.Profile.TryGetMatchmakingToken(out _));
        // A logged-out game must not sign in by itself to answer a request, so this one fails
        // until the explicit sign-in below.
        Assert.False(game.Driver.RequestProfileData().Succeeded);

        Assert.True(game.Driver.SignIn(name, PASSWORD).Succeeded);
        Assert.True(game.Profile.TryGetAuthenticationToken(out string secondId));
        Assert.NotEqual(firstId, secondId);
        Assert.True(game.Driver.RequestProfileData().Succeeded);
    }

    /// <summary>
    /// Both rows expect the same message, so a refusal does not tell whether the name exists. The
    /// first value also picks the branch in the test: anything but the exact text "wrong password"
    /// takes the unknown-user path.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "wrong password", "Incorrect username or password" },
        { "unknown user", "Incorrect username or password" },
    };

    /// <summary>
    /// A sign-in may replace the stored name, password and tokens only once it is accepted. The
    /// test takes the tokens before the refused attempt and compares all four values after it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_sign_in_keeps_the_previous_name_password_and_tokens(string what, string message)
    {
        using var game = stack.NewGame();
        string name = game.SignUp(password: PASSWORD);
        game.Profile.TryGetAuthenticationToken(out string idToken);
        game.Profile.TryGetMatchmakingToken(out string accessToken);

        // Each branch has one thing wrong: a known name with another password, or a name nobody
        // signed up with.
        var result = what == "wrong password" ? game.Driver.SignIn(name, "Wrong9876") : game.Driver.SignIn(TestSandbox.NewName("ghost"), PASSWORD);

        Assert.Equal((false, message), (result.Succeeded, result.Message));
        Assert.Equal((name, PASSWORD), (game.PlayerData.Profile.Username, game.PlayerData.Profile.Password));
        Assert.True(game.Profile.TryGetAuthenticationToken(out string keptId));
        Assert.True(game.Profile.TryGetMatchmakingToken(out string keptAccess));
        Assert.Equal((idToken, accessToken), (keptId, keptAccess));
        // Equal strings only show that the client kept its tokens; this request shows that the
        // stack still accepts them.
        Assert.True(game.Driver.RequestProfileData().Succeeded);
    }

    /// <summary>
    /// Keeps a first sign-in pending at the gateway, starts the other operations meanwhile, then
    /// lets it finish. There are two kinds of refusal: LoginPassword and VerifyIdentity report a
    /// failure at once, while the others give no callback at all.
    /// </summary>
    [Fact]
    public void While_a_sign_in_runs_every_other_operation_is_refused_as_its_table_says_and_the_sign_in_ends_well()
    {
        using var game = stack.NewGame(viaGateway: true);
        string name = game.SignUp(password: PASSWORD);
        string other = TestSandbox.NewName();
        var running = new Callbacks();
        var second = new Callbacks();
        var token = new Callbacks();
        var change = new Callbacks();
        var identity = new Callbacks();
        var upgrade = new Callbacks();
        var create = new Callbacks();
        var disable = new Callbacks();
        int before;

        // The proof request waits at the gateway until this block is disposed, so every call
        // inside meets a busy controller.
        using (stack.Gateway.Hold("/identity/verify"))
        {
            game.Profile.LoginPassword(name, PASSWORD, running.OnComplete, running.OnFail);
            Assert.True(game.Profile.IsBusy);
            Assert.True(game.RunUntil(() => stack.Gateway.Waiting("/identity/verify") == 1));
            // Counted once the held request has arrived, so it is included. That is why the
            // comparison below skips before - 1 entries: with 12 recorded, 11 are skipped and the
            // list starts at the held sign-in.
            before = stack.Gateway.Requests.Count;

            game.Profile.LoginPassword(other, PASSWORD, second.OnComplete, second.OnFail);
            // Checked without running a frame in between, so the failure has to come from within
            // the call itself.
            Assert.Equal(["fail"], second.Calls);

            game.Profile.LoginToken(name, "any refresh token", token.OnComplete);
            game.Profile.LoginRefresh();
            game.Profile.ChangePassword(PASSWORD, "Changed123", change.OnComplete, change.OnFail);
            // LoginRefresh and both forms of ResetPassword take no callback here, so only the
            // gateway's record could show that one of them had gone through.
            game.Profile.ResetPassword(name);
            game.Profile.ResetPassword(name, "123456", "Changed123");
            game.Profile.VerifyIdentity(new CServerRequestVerifyIdentity.CRequestBody(), identity.OnComplete, identity.OnFailWith);
            Assert.Equal(["fail:"], identity.Calls);
            game.Profile.UpgradeProfile(new CServerRequestUpgradeProfile.CRequestBody { Username = other, Password = PASSWORD, Email = "e@example.com" }, upgrade.OnComplete, upgrade.OnFailWith);
            game.Profile.CreateProfile(other, PASSWORD, "encrypted", create.OnComplete, create.OnFail);
            game.Profile.DisableProfile(disable.OnComplete, disable.OnFail);
            // Gives a refused call time to send something or call back late, and shows that the
            // first sign-in cannot end while its request is held.
            game.Run(1f);
            Assert.False(running.Done);
        }

        Assert.True(game.RunUntil(() => running.Done));
        // Runs on after the completion so that a second callback or a late request would still be
        // caught by the checks below.
        game.Run(1f);
        Assert.Equal(["complete"], running.Calls);
        Assert.Equal(["fail"], second.Calls);
        Assert.Equal(["fail:"], identity.Calls);
        Assert.All(new[] { token, change, upgrade, create, disable }, refused => Assert.Empty(refused.Calls));
        // Only the running sign-in went on: its proof and then the game settings; the refused ones sent nothing
        // (the push token and the watchdog's refreshes aside).
        Assert.Equal(["POST /identity/verify", "GET /game-settings"], stack.Gateway.Requests.Skip(before - 1)
            .Where(r => !r.EndsWith(SAVE_TOKEN, StringComparison.Ordinal) && r != "GET " + CServerRequestGetProfileData.PATH).ToArray());
        // The refused calls carried another name, which must not have taken the place of the
        // running sign-in's.
        Assert.Equal(name, game.Profile.SignedInUsername);
        Assert.True(game.Driver.RequestProfileData().Succeeded);
    }

    /// <summary>
    /// A sign-in has two stages: the password proof, which brings the tokens, and then the game
    /// settings. Failing only the second must report a failure and still keep what the first one
    /// stored.
    /// </summary>
    [Fact]
    public void When_the_game_settings_fail_after_a_good_sign_in_it_fails_with_the_new_tokens_and_password_kept()
    {
        using var game = stack.NewGame(viaGateway: true);
        string first = game.SignUp(password: PASSWORD);
        game.Profile.TryGetAuthenticationToken(out string firstToken);
        string second = game.SignUp(password: "Second123");
        game.Profile.LogOut();
        // Puts the first player's name and password back into the store. Without this step the
        // second player's would still be there from the sign-up, and the check after the failure
        // would pass even if nothing had been written.
        Assert.True(game.Driver.SignIn(first, PASSWORD).Succeeded);

        // The body is a JSON string; its text without the quotes comes back as the result's
        // message.
        stack.Gateway.Refuse("/game-settings", 503, "\"Down for maintenance\"");
        try
        {
            var result = game.Driver.SignIn(second, "Second123");
            Assert.Equal((false, "Down for maintenance"), (result.Succeeded, result.Message));
        }
        finally
        {
            // The other tests of the class share this gateway, and their sign-ins would fail too
            // if the refusal stayed.
            stack.Gateway.Forward("/game-settings");
        }

        Assert.False(game.Profile.IsBusy);
        Assert.Equal((second, "Second123"), (game.PlayerData.Profile.Username, game.PlayerData.Profile.Password));
        Assert.True(game.Profile.TryGetAuthenticationToken(out string token));
        Assert.NotEqual(firstToken, token);
        // The tokens are the second player's: the API answers with that account.
        Assert.True(game.Driver.RequestProfileData().Succeeded);
    }

    /// <summary>
    /// Covers two ways to new tokens, a request that meets an expired one and a direct
    /// LoginRefresh, and then a refresh token the stack does not know, which must leave the current
    /// tokens in place.
    /// </summary>
    [Fact]
    public void Tokens_past_their_life_are_renewed_from_the_session_and_a_forged_refresh_token_changes_nothing()
    {
        using var game = stack.NewGame();
        string name = game.SignUp(password: PASSWORD);
        game.Profile.TryGetAuthenticationToken(out string old);

        // A request refused for the expired token renews it and goes once more.
        stack.Clock.Advance(TimeSpan.FromMinutes(61));
        Assert.True(game.Driver.RequestProfileData().Succeeded);
        Assert.True(game.Profile.TryGetAuthenticationToken(out string answered));
        Assert.NotEqual(old, answered);
        // Moved on to the newest token, so that the next comparison shows the work of LoginRefresh
        // and not the renewal just checked.
        old = answered;

        game.Profile.LoginRefresh();
        // LoginRefresh has no callback: IsBusy is set by the time it returns, and its clearing is
        // the sign that the refresh has ended.
        Assert.True(game.Profile.IsBusy);
        Assert.True(game.RunUntil(() => !game.Profile.IsBusy));
        Assert.True(game.Profile.TryGetAuthenticationToken(out string renewed));
        Assert.NotEqual(old, renewed);
        Assert.True(game.Driver.RequestProfileData().Succeeded);

        var forged = new Callbacks();
        game.Profile.LoginToken(name, "not-a-refresh-token", forged.OnComplete);
        Assert.True(game.RunUntil(() => !game.Profile.IsBusy));
        // LoginToken is given only a completion callback, so its failure shows as a controller
        // that is idle again with nothing recorded.
        Assert.Empty(forged.Calls);
        Assert.True(game.Profile.TryGetAuthenticationToken(out string kept));
        Assert.Equal(renewed, kept);
    }

    /// <summary>
    /// Disabling has to clear both sides: the client's tokens, signed-in name and loading screen,
    /// and the account on the stack, which the refused sign-in at the end proves.
    /// </summary>
    [Fact]
    public void After_the_account_is_disabled_no_token_is_left_and_the_name_no_longer_signs_in()
    {
        using var game = stack.NewGame();
        string name = game.SignUp(password: PASSWORD);
        var disable = new Callbacks();

        game.Profile.DisableProfile(disable.OnComplete, disable.OnFail);
        Assert.True(game.RunUntil(() => disable.Done));

        Assert.Equal(["complete"], disable.Calls);
        Assert.False(game.Profile.TryGetAuthenticationToken(out _));
        Assert.False(game.Profile.TryGetMatchmakingToken(out _));
        Assert.Equal(string.Empty, game.Profile.SignedInUsername);
        Assert.False(game.Root.LoadingScreen.IsLoading());
        Assert.False(game.Driver.SignIn(name, PASSWORD).Succeeded);
    }

    /// <summary>
    /// CreateProfile makes the account and then signs in to it. Refusing only the initiate path
    /// lets the first part succeed and the second fail, which must end in one failure callback.
    /// </summary>
    [Fact]
    public void A_sign_in_that_fails_after_the_account_was_made_is_reported_and_the_loading_screen_ends()
    {
        using var game = stack.NewGame(viaGateway: true);
        // The key has to be there before CreateProfile, whose third argument is the password
        // encrypted for the stack.
        Assert.True(game.Driver.FetchPasswordKey().Succeeded);
        string name = TestSandbox.NewName();
        var create = new Callbacks();

        stack.Gateway.Refuse("/identity/initiate", 503, "{\"error\":\"ServiceUnavailable\",\"message\":\"Try again later\"}");
        try
        {
            game.Profile.CreateProfile(name, PASSWORD, game.PlayerData.Profile.GetEncryptedPasswordParameter(PASSWORD), create.OnComplete, create.OnFail);
            // The loading screen is up as soon as the call returns, so its absence after the
            // failure means that it was taken down.
            Assert.True(game.Root.LoadingScreen.IsLoading());
            Assert.True(game.RunUntil(() => create.Done));
        }
        finally
        {
            stack.Gateway.Forward("/identity/initiate");
        }

        Assert.Equal(["fail"], create.Calls);
        // Taken from the message field of the refused answer's JSON, not from its error field.
        Assert.Equal("Try again later", game.Profile.LastFailure);
        Assert.False(game.Root.LoadingScreen.IsLoading());
        // The account exists: the next sign-in goes through.
        Assert.True(game.Driver.SignIn(name, PASSWORD).Succeeded);
    }

    /// <summary>
    /// The upgrade replaces the name and password of the demo account made by the sign-up and turns
    /// its type from Demo to Registered. The stored values and the signed-in name must follow
    /// without a separate sign-in by the caller.
    /// </summary>
    [Fact]
    public void An_upgraded_account_is_signed_in_under_its_new_name_and_password()
    {
        using var game = stack.NewGame();
        game.SignUp(password: PASSWORD);
        string registered = TestSandbox.NewName("r");
        var upgrade = new Callbacks();

        game.Profile.UpgradeProfile(new CServerRequestUpgradeProfile.CRequestBody { Username = registered, Password = "Registered123", Email = "r@example.com" }, upgrade.OnComplete, upgrade.OnFailWith);
        Assert.True(game.RunUntil(() => upgrade.Done));

        Assert.Equal(["complete"], upgrade.Calls);
        Assert.Equal((registered, "Registered123", EProfileType.Registered), (game.PlayerData.Profile.Username, game.PlayerData.Profile.Password, game.PlayerData.Profile.ProfileType));
        Assert.Equal(registered, game.Profile.SignedInUsername);
        Assert.True(game.Driver.RequestProfileData().Succeeded);
    }
}
