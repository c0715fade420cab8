using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>Both sides of an identity document, as pictures; the operator examines them.</summary>
public sealed class CMenuVerificationIdentity : CMenuVerificationSection
{
    internal CInputUploadFile inputUploadFrontSide = null!;
    internal CInputUploadFile inputUploadBackSide = null!;
    internal CInputCheckbox inputAgree = null!;
    internal Button? buttonSubmit;

    public override EMenuVerificationSection GetSectionType() => EMenuVerificationSection.Identity;

    public string GetFrontSide() => inputUploadFrontSide.GetEncodedFile();

    public string GetBackSide() => inputUploadBackSide.GetEncodedFile();

    protected override (Button? Button, Action Action)[] GetButtons() => new (Button?, Action)[] { (buttonSubmit, Submit) };
}
