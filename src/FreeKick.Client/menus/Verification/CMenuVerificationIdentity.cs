using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>Both sides of an identity document, as pictures; the operator examines them.</summary>
public sealed class CMenuVerificationIdentity : CMenuVerificationSection
{
    /// <summary>The server's refusals of a picture, by the start of their text (the side follows in brackets).</summary>
    public const string NOT_JPEG_MESSAGE = "The picture must be a JPEG image";
    public const string TOO_LARGE_MESSAGE = "The picture is larger than";
    public const string NOT_JPEG_KEY = "Validation.PictureNotJpeg";
    public const string TOO_LARGE_KEY = "Validation.PictureTooLarge";

    internal CInputUploadFile inputUploadFrontSide = null!;
    internal CInputUploadFile inputUploadBackSide = null!;
    internal CInputCheckbox inputAgree = null!;
    internal Button? buttonSubmit;

    public override EMenuVerificationSection GetSectionType() => EMenuVerificationSection.Identity;

    public string GetFrontSide() => inputUploadFrontSide.GetEncodedFile();

    public string GetBackSide() => inputUploadBackSide.GetEncodedFile();

    /// <summary>
    /// The server's refusal under the side it names: a picture that is no JPEG or too large says so; no answer
    /// says that; anything else is the unknown error under the front side.
    /// </summary>
    public override void ProcessServerError(string message)
    {
        var input = message.EndsWith("(back side)", StringComparison.Ordinal) ? inputUploadBackSide : inputUploadFrontSide;
        if (message.StartsWith(NOT_JPEG_MESSAGE, StringComparison.Ordinal))
        {
            input.SetErrorText(localization.GetText(NOT_JPEG_KEY));
        }
        else if (message.StartsWith(TOO_LARGE_MESSAGE, StringComparison.Ordinal))
        {
            input.SetErrorText(localization.GetText(TOO_LARGE_KEY));
        }
        else if (CFailureText.IsConnection(message))
        {
            input.SetErrorText(localization.GetText(CFailureText.CONNECTION_KEY));
        }
        else
        {
            ShowServerError(message, inputUploadFrontSide);
        }
    }

    protected override (Button? Button, Action Action)[] GetButtons() => new (Button?, Action)[] { (buttonSubmit, Submit) };
}
