/*
 * Holds the form for user name, e-mail and password; the getters read the fields' text at the
 * moment of the call, and the submit button is bound to the inherited Submit.
 */
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>A demo profile becomes a registered one: user name, e-mail and a password by the rule, typed twice.</summary>
public sealed class CMenuVerificationUserProfile : CMenuVerificationSection
{
    internal CInputField inputUsername = null!;
    internal CInputField inputEmail = null!;
    internal CInputField inputPassword = null!;
    internal CInputField inputPasswordAgain = null!;
    internal Button? buttonSubmit;

    public override EMenuVerificationSection GetSectionType() => EMenuVerificationSection.UserProfile;

    public string GetUsername() => inputUsername.GetText();

    public string GetEmail() => inputEmail.GetText();

    public string GetPassword() => inputPassword.GetText();

    /// <summary>
    /// Each entry ties a server message to a text key and the field it concerns: "Invalid email
    /// provided" goes with Validation.InvalidEmail and inputEmail.
    /// </summary>
    public override void ProcessServerError(string message) => ShowServerError(
        message,
        inputUsername,
        ("Username already exists", "Validation.UsernameExists", inputUsername),
        ("Invalid username provided", "Validation.InvalidUsername", inputUsername),
        ("Invalid password provided", "Validation.InvalidPassword", inputPassword),
        ("Invalid email provided", "Validation.InvalidEmail", inputEmail));

    /// <summary>
    /// The two password fields are compared against the rule only once IsFormValid has returned
    /// true, as &amp;&amp; stops at the first false.
    /// </summary>
    protected override bool Validate() => IsFormValid() && CValidation.CheckNewPassword(inputPassword, inputPasswordAgain, localization);

    protected override (Button? Button, Action Action)[] GetButtons() => new (Button?, Action)[] { (buttonSubmit, Submit) };
}
