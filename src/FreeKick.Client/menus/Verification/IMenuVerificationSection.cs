namespace FreeKick.Client.Menus;

/// <summary>A section of the verification menu; exactly one is shown at a time.</summary>
public interface IMenuVerificationSection
{
    void Init(CMenuVerification menu);

    EMenuVerificationSection GetSectionType();

    void SetState(bool state);
}
