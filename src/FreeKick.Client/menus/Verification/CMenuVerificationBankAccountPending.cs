namespace FreeKick.Client.Menus;

/// <summary>The bank statement is with the operator.</summary>
public sealed class CMenuVerificationBankAccountPending : CMenuVerificationPending
{
    public override EMenuVerificationSection GetSectionType() => EMenuVerificationSection.BankAccountPending;
}
