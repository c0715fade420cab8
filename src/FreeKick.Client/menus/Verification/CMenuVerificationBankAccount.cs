/*
 * Supplies the bank account step of the verification: a submit that passes validation makes the
 * menu read the getters into one request, and a refusal comes back through ProcessServerError.
 */
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>A bank statement as a picture, with the account's IBAN, SWIFT and holder as typed.</summary>
public sealed class CMenuVerificationBankAccount : CMenuVerificationSection
{
    internal CInputUploadFile inputUploadBankStatement = null!;
    internal CInputField inputIBAN = null!;
    internal CInputField inputSwift = null!;
    internal CInputField inputHolderName = null!;
    internal Button? buttonSubmit;

    public override EMenuVerificationSection GetSectionType() => EMenuVerificationSection.BankAccount;

    /// <summary>
    /// The menu puts its JPEG data prefix before this text, so a prefix added here would be sent
    /// twice.
    /// </summary>
    public string GetBankStatement() => inputUploadBankStatement.GetEncodedFile();

    public string GetIBAN() => inputIBAN.GetText();

    public string GetSwift() => inputSwift.GetText();

    public string GetHolderName() => inputHolderName.GetText();

    /// <summary>
    /// Rows match whole texts: "Invalid IBAN provided." with a full stop would show the unknown
    /// error under the IBAN input.
    /// </summary>
    public override void ProcessServerError(string message) => ShowServerError(
        message,
        inputIBAN,
        ("Invalid IBAN provided", "Validation.InvalidIBAN", inputIBAN),
        ("Invalid SWIFT provided", "Validation.InvalidSwift", inputSwift),
        ("Invalid holder name", "Validation.InvalidHolderName", inputHolderName));

    protected override (Button? Button, Action Action)[] GetButtons() => new (Button?, Action)[] { (buttonSubmit, Submit) };
}
