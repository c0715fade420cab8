namespace FreeKick.Client.Menus;

/// <summary>
/// A step of the verification: its form, checked for empty inputs before anything is sent, and the server's
/// refusal worded under the input it concerns.
/// </summary>
public abstract class CMenuVerificationSection : CMenuFormSection, IMenuVerificationSection
{
    public const string UNKNOWN_KEY = "Validation.UnknownError";

    protected CMenuVerification menu = null!;

    public virtual void Init(CMenuVerification verificationMenu)
    {
        menu = verificationMenu;
        InitForm();
    }

    public abstract EMenuVerificationSection GetSectionType();

    /// <summary>After a change of language while the page is open: the words the section wrote itself, again.</summary>
    public virtual void OnLanguageChanged()
    {
    }

    /// <summary>Shows the localized text for the server's <paramref name="message"/> under its input.</summary>
    public virtual void ProcessServerError(string message)
    {
    }

    /// <summary>The form is complete; then the menu sends it.</summary>
    protected virtual bool Validate() => IsFormValid();

    protected void Submit()
    {
        if (Validate())
        {
            menu.Submit(GetSectionType());
        }
    }

    /// <summary>The text of the first row whose message equals the server's (exact), else the unknown-error text on the fallback.</summary>
    protected void ShowServerError(string message, CInputBase fallback, params (string Message, string Key, CInputBase Input)[] known)
    {
        foreach (var (text, key, input) in known)
        {
            if (string.Equals(text, message, StringComparison.Ordinal))
            {
                input.SetErrorText(localization.GetText(key));
                return;
            }
        }

        fallback.SetErrorText(localization.GetText(UNKNOWN_KEY));
    }
}
