/*
 * Takes one account from guest to fully verified in a single long test, where each stage needs the
 * one before it, so the blocks cannot be reordered. Forms are filled and sent with the small
 * helpers at the end of the class, which bring an element into view and play a short script on it.
 * Submit returns when the stack has answered, whether it accepted or refused, and the test then
 * reads the error text or waits for the next section. Operator decisions are made through the
 * admin client and reach the game only when its profile is fetched again. The registered player's
 * password change closes the test.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.EndToEnd.Tests.Support;
using static FreeKick.EndToEnd.Tests.Support.Steps;

namespace FreeKick.EndToEnd.Tests.Menus;

/// <summary>
/// A guest account taken through every stage from the profile page, with the stack's refusals shown under their
/// inputs and the operator approving and rejecting in the admin console; then the registered player's password.
/// </summary>
public sealed class VerificationFlowTests(TestSandbox stack) : IClassFixture<TestSandbox>, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("freekick-documents-").FullName;

    [Fact]
    public async Task Each_step_moves_the_account_on_the_operator_decides_and_the_registered_player_changes_the_password()
    {
        using var other = stack.NewGame();
        // A second client signs up first, only so that there is a name on the stack that the
        // registration below must be refused.
        string taken = other.SignUp();
        using var game = stack.NewGame();
        // Two names for one account: it signs up under the guest name and takes the player name
        // when it registers.
        string guest = TestSandbox.NewName("g");
        string player = TestSandbox.NewName("v");
        // Expected messages are looked up by key in the client's own texts, so a change of wording
        // does not break the test.
        var text = CSingleton<CLocalization>.Instance;
        string document = Path.Combine(folder, "document.jpg");
        // This one picture serves as both sides of the identity document and as the bank
        // statement.
        File.WriteAllBytes(document, ProfileFlowTests.Jpeg(80, 50));

        var opened = ScriptPlay.Pass(game, Script(
            SignUpToLobby(guest),
            Tap("CMainPanel.buttonProfile"),
            WaitFor("CMenuProfile"),
            Print("CMenuProfileCard.labelStage"),
            Tap("CMenuProfileCard.buttonVerification"),
            WaitFor("CMenuVerificationUserProfile"),
            Exit()));
        Assert.Equal(text.GetText(CMenuProfileCard.GetStageKey(EProfileType.Demo)), opened.Printed[0]);
        var menus = game.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.MenuManager;
        var profile = menus.GetMenu<CMenuProfile>((int)EMenu.Profile)!;
        var password = profile.GetSection<CMenuProfileChangePassword>(EMenuProfileSection.ChangePassword)!;
        // A guest has no password section. The same object is checked again at the end, when it
        // must be active.
        Assert.False(password.GameObject.ActiveSelf);
        var verification = menus.GetMenu<CMenuVerification>((int)EMenu.Verification)!;

        // Registration: a name another player has is refused under the name; a free one moves on.
        var user = verification.GetSection<CMenuVerificationUserProfile>(EMenuVerificationSection.UserProfile)!;
        // The name is the only bad value among the four inputs, so the refusal can be tied to it.
        Fill(game, user.inputUsername, "CMenuVerificationUserProfile.inputUsername", taken);
        Fill(game, user.inputEmail, "CMenuVerificationUserProfile.inputEmail", player + "@example.com");
        Fill(game, user.inputPassword, "CMenuVerificationUserProfile.inputPassword", PASSWORD);
        Fill(game, user.inputPasswordAgain, "CMenuVerificationUserProfile.inputPasswordAgain", PASSWORD);
        Submit(game, user.buttonSubmit!, "CMenuVerificationUserProfile.buttonSubmit");
        Assert.Equal(text.GetText("Validation.UsernameExists"), user.inputUsername.GetErrorText());
        // The other three inputs keep their text after a refusal, so only the name is typed again.
        Fill(game, user.inputUsername, "CMenuVerificationUserProfile.inputUsername", player);
        Submit(game, user.buttonSubmit!, "CMenuVerificationUserProfile.buttonSubmit");
        Assert.True(game.RunUntil(() => verification.ShownSection == EMenuVerificationSection.UserInfo), "The details did not follow the registration.");
        // The registration changed the existing account: the signed-in profile now has the player
        // name in place of the guest name.
        Assert.Equal((player, EProfileType.Registered), (game.PlayerData.Profile.Username, game.PlayerData.Profile.ProfileType));

        // Details: the unticked agreement blocks the form; a name with a digit is the stack's to refuse.
        var info = verification.GetSection<CMenuVerificationUserInfo>(EMenuVerificationSection.UserInfo)!;
        Fill(game, info.inputName, "CMenuVerificationUserInfo.inputName", "Gr4ce");
        Fill(game, info.inputSurname, "CMenuVerificationUserInfo.inputSurname", "Nakato");
        Submit(game, info.buttonSubmit!, "CMenuVerificationUserInfo.buttonSubmit");
        Assert.Equal(text.GetText(CValidation.CHECKBOX_REQUIRED_KEY), info.inputAgree.GetErrorText());
        TapInView(game, info.inputAgree.toggle, "CMenuVerificationUserInfo.inputAgree.toggle");
        Submit(game, info.buttonSubmit!, "CMenuVerificationUserInfo.buttonSubmit");
        Assert.Equal(text.GetText("Validation.InvalidNameOrSurname"), info.inputName.GetErrorText());
        // The agreement stays ticked after this refusal. Tapping it again here would untick it and
        // block the form.
        Fill(game, info.inputName, "CMenuVerificationUserInfo.inputName", "Grace");
        Submit(game, info.buttonSubmit!, "CMenuVerificationUserInfo.buttonSubmit");
        // Deposits are open now: the wallet's deposit page follows; the profile leads on to the identity step.
        Assert.True(game.RunUntil(() => menus.IsMenuActive((int)EMenu.Deposit)), "The deposit page did not follow the details.");
        Assert.Equal(EProfileType.VerifiedDeposit, game.PlayerData.Profile.ProfileType);
        // The panel leads out of the deposit page. The card's button that opened the registration
        // earlier now opens the identity step, since it follows the account's stage.
        ScriptPlay.Pass(game, Script(
            Tap("CMainPanel.buttonProfile"),
            WaitFor("CMenuProfile"),
            Tap("CMenuProfileCard.buttonVerification"),
            WaitFor("CMenuVerificationIdentity"),
            Exit()));
        Assert.Equal(EMenuVerificationSection.Identity, verification.ShownSection);

        // Identity: both sides picked; the operator rejects, the refetched stage asks again, then approves.
        var identity = verification.GetSection<CMenuVerificationIdentity>(EMenuVerificationSection.Identity)!;
        PickInto(game, identity.inputUploadFrontSide, "CMenuVerificationIdentity.inputUploadFrontSide.buttonUpload", document);
        PickInto(game, identity.inputUploadBackSide, "CMenuVerificationIdentity.inputUploadBackSide.buttonUpload", document);
        TapInView(game, identity.inputAgree.toggle, "CMenuVerificationIdentity.inputAgree.toggle");
        Submit(game, identity.buttonSubmit!, "CMenuVerificationIdentity.buttonSubmit");
        Assert.True(game.RunUntil(() => verification.ShownSection == EMenuVerificationSection.IdentityPending), "No pending page after the documents.");
        var request = await stack.Admin.PendingVerification(player, "identity");
        // Both sides must have reached the operator, not just the first upload.
        Assert.Equal(2, request!.Value.Pictures);
        await stack.Admin.Decide(request.Value.Id, approve: false);
        // The rejection happened on the stack, so the client still shows the pending page until
        // its refresh button fetches the stage. A rejected player returns to the identity form
        // with the earlier profile type.
        Refresh(game, verification, "CMenuVerificationIdentityPending.buttonRefresh", EMenuVerificationSection.Identity);
        Assert.Equal(EProfileType.VerifiedDeposit, game.PlayerData.Profile.ProfileType);
        // The pictures stay with their inputs; the agreement is asked for again.
        Assert.False(identity.inputUploadFrontSide.IsEmpty());
        TapInView(game, identity.inputAgree.toggle, "CMenuVerificationIdentity.inputAgree.toggle");
        Submit(game, identity.buttonSubmit!, "CMenuVerificationIdentity.buttonSubmit");
        Assert.True(game.RunUntil(() => verification.ShownSection == EMenuVerificationSection.IdentityPending), "No pending page after the second try.");
        // The request is looked up again after the second try, because the id read before belongs
        // to a request already decided.
        await stack.Admin.Decide((await stack.Admin.PendingVerification(player, "identity"))!.Value.Id, approve: true);
        Refresh(game, verification, "CMenuVerificationIdentityPending.buttonRefresh", EMenuVerificationSection.BankAccount);

        // Bank account: a wrong IBAN is refused under it; then the operator approves the statement.
        var bank = verification.GetSection<CMenuVerificationBankAccount>(EMenuVerificationSection.BankAccount)!;
        PickInto(game, bank.inputUploadBankStatement, "CMenuVerificationBankAccount.inputUploadBankStatement.buttonUpload", document);
        // The IBAN is the only wrong value: without its space it has 8 characters, where a Czech
        // one has 24. The SWIFT code and the holder stay as typed for the second try.
        Fill(game, bank.inputIBAN, "CMenuVerificationBankAccount.inputIBAN", "CZ00 1234");
        Fill(game, bank.inputSwift, "CMenuVerificationBankAccount.inputSwift", "GIBACZPX");
        Fill(game, bank.inputHolderName, "CMenuVerificationBankAccount.inputHolderName", "Grace Nakato");
        Submit(game, bank.buttonSubmit!, "CMenuVerificationBankAccount.buttonSubmit");
        Assert.Equal(text.GetText("Validation.InvalidIBAN"), bank.inputIBAN.GetErrorText());
        // Six groups of four make the 24 characters. The spaces are typed as a player would type
        // them, and the form is accepted with them.
        Fill(game, bank.inputIBAN, "CMenuVerificationBankAccount.inputIBAN", "CZ65 0800 0000 1920 0014 5399");
        Submit(game, bank.buttonSubmit!, "CMenuVerificationBankAccount.buttonSubmit");
        Assert.True(game.RunUntil(() => verification.ShownSection == EMenuVerificationSection.BankAccountPending), "No pending page after the statement.");
        await stack.Admin.Decide((await stack.Admin.PendingVerification(player, "bank"))!.Value.Id, approve: true);
        // Refresh does not fit here, as it waits for a following section and this is the last
        // step. The profile type shows the approval instead.
        ScriptPlay.Pass(game, Script(Tap("CMenuVerificationBankAccountPending.buttonRefresh"), Exit()));
        Assert.True(game.RunUntil(() => game.PlayerData.Profile.ProfileType == EProfileType.Verified), "The approval did not reach the profile.");

        // Back on the profile page: fully verified, and a registered player's password section.
        var back = ScriptPlay.Pass(game, Script(
            Tap("CMenuVerification.buttonBack"),
            WaitFor("CMenuProfile"),
            Print("CMenuProfileCard.labelStage"),
            Exit()));
        Assert.Equal(text.GetText(CMenuProfileCard.GetStageKey(EProfileType.Verified)), back.Printed[0]);
        var card = profile.GetSection<CMenuProfileCard>(EMenuProfileSection.Card)!;
        // With the account verified no step is left, so the card hides the button that led to the
        // next one.
        Assert.False(card.buttonVerification!.GameObject.ActiveSelf);
        Assert.True(password.GameObject.ActiveSelf);

        // The two new passwords match, so only the current one can be refused.
        Fill(game, password.inputPassword, "CMenuProfileChangePassword.inputPassword", "Wrong123");
        Fill(game, password.inputNewPassword, "CMenuProfileChangePassword.inputNewPassword", "Newer456");
        Fill(game, password.inputPasswordConfirm, "CMenuProfileChangePassword.inputPasswordConfirm", "Newer456");
        Submit(game, password.buttonSubmit!, "CMenuProfileChangePassword.buttonSubmit");
        Assert.Equal(text.GetText(CMenuProfileChangePassword.INCORRECT_KEY), password.inputPassword.GetErrorText());
        // Only the current password is typed again. The new ones must have survived the refusal
        // for this submit to succeed.
        Fill(game, password.inputPassword, "CMenuProfileChangePassword.inputPassword", PASSWORD);
        Submit(game, password.buttonSubmit!, "CMenuProfileChangePassword.buttonSubmit");
        Assert.Equal(text.GetText(CMenuLoginConfirmPassword.CHANGED_KEY), password.GetSuccessText());
        // Success has to clear the error left by the first try, while the new password stays in
        // its input.
        Assert.Equal(string.Empty, password.inputPassword.GetErrorText());
        Assert.Equal("Newer456", password.inputNewPassword.GetText());

        // The game sends the new password with a paid entry: the stack takes it (and finds no such tournament).
        var join = game.Call<CServerRequestJoinTournament, CServerResponseJoinTournament>(new CServerRequestJoinTournament(
            game.Main, game.PlayerData.Profile.GetEncryptedPassword(), new CServerRequestJoinTournament.CRequestBody { Id = "no-such-tournament" }));
        Assert.False(join.Result.Succeeded);
        // The join fails in either case, so only the message tells a refused password from a
        // missing tournament.
        Assert.NotEqual("Incorrect password", join.Result.Message);

        // A new game holds no session of this player, so signing in depends on the name and the
        // new password alone.
        using var again = stack.NewGame();
        Assert.True(again.Driver.SignIn(player, "Newer456").Succeeded, "The new password does not sign in.");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Typing replaces what the input held, so a refused value can be corrected by a second call.
    /// The input and the selector must mean the same element: the first is swiped to, the second is
    /// what the script types into.
    /// </summary>
    private static void Fill(GameSession game, Engine.Component input, string selector, string value)
    {
        ScriptPlay.SwipeIntoView(game, input);
        ScriptPlay.Pass(game, Script(Type(selector, value), Exit()));
    }

    /// <summary>
    /// Takes the element twice, as a component to swipe to and as a selector for the script. If
    /// they differ, the tap may aim at something still off the screen.
    /// </summary>
    private static void TapInView(GameSession game, Engine.Component element, string selector)
    {
        ScriptPlay.SwipeIntoView(game, element);
        ScriptPlay.Pass(game, Script(Tap(selector), Exit()));
    }

    /// <summary>Taps the submit button and waits until the stack has answered (and the profile is fetched again).</summary>
    private static void Submit(GameSession game, Engine.Component button, string selector)
    {
        TapInView(game, button, selector);
        // The request may not be marked as busy right after the tap. Without this short run the
        // wait below could find the game idle and end before the step began.
        game.Run(0.2f);
        Assert.True(game.RunUntil(() => !game.Profile.IsBusy && !game.Root.LoadingScreen.IsLoading()), "The step did not end.");
        // Gives the screen time to show the answer, as callers read error texts straight after
        // this method. It does not tell success from refusal, so the caller has to check.
        game.Run(0.2f);
    }

    /// <summary>
    /// Pick comes before the tap in the script, so the file is ready when the button asks for one.
    /// The selector has to name the input's own upload button. Returning only once the input holds
    /// the picture keeps a later submit from sending an empty form.
    /// </summary>
    private static void PickInto(GameSession game, CInputUploadFile input, string selector, string file)
    {
        ScriptPlay.SwipeIntoView(game, input.buttonUpload!);
        ScriptPlay.Pass(game, Script(Pick(file), Tap(selector), Exit()));
        Assert.True(game.RunUntil(() => !input.IsEmpty()), "The picked picture was not taken.");
    }

    private static void Refresh(GameSession game, CMenuVerification verification, string selector, EMenuVerificationSection expected)
    {
        ScriptPlay.Pass(game, Script(Tap(selector), Exit()));
        // The message is built after the wait has ended, so on a failure it names the section
        // shown at that moment.
        Assert.True(game.RunUntil(() => verification.ShownSection == expected), $"The refetched stage showed {verification.ShownSection}, not {expected}.");
    }
}
