namespace FreeKick.Client.Menus;

/// <summary>The identity document is with the operator.</summary>
public sealed class CMenuVerificationIdentityPending : CMenuVerificationPending
{
    public override EMenuVerificationSection GetSectionType() => EMenuVerificationSection.IdentityPending;
}
