using FreeKick.Client.Core;

namespace FreeKick.Client.Menus;

/// <summary>The application's password rule and the checks every form makes before it sends anything.</summary>
public static class CValidation
{
    public const int PASSWORD_MIN_LENGTH = 7;

    public const string INPUT_REQUIRED_KEY = "Validation.InputRequired";
    public const string CHECKBOX_REQUIRED_KEY = "Validation.CheckboxRequired";
    public const string CHOICE_REQUIRED_KEY = "Validation.ChoiceRequired";
    public const string POLICY_KEY = "Validation.PasswordPolicy";
    public const string MISMATCH_KEY = "Validation.PasswordsNotIdentical";
    public const string INVALID_USERNAME_KEY = "Validation.InvalidUsername";

    /// <summary>The server's refusals of a new account's password and name, compared by their exact text.</summary>
    public const string INVALID_PASSWORD_MESSAGE = "Invalid password provided";
    public const string INVALID_USERNAME_MESSAGE = "Invalid username provided";

    /// <summary>
    /// At least seven characters with a decimal digit, a lower-case and an upper-case letter; letters and digits
    /// are judged by their Unicode category, so letters of any alphabet count.
    /// </summary>
    public static bool IsPasswordValid(string? password) =>
        password is { Length: >= PASSWORD_MIN_LENGTH }
        && password.Any(char.IsDigit)
        && password.Any(char.IsLower)
        && password.Any(char.IsUpper);

    /// <summary>Every empty input shows its own required text (all are looked at); true only when none is empty.</summary>
    public static bool CheckRequired(IEnumerable<CInputBase> inputs, CLocalization localization)
    {
        bool valid = true;
        foreach (var input in inputs)
        {
            input.SetErrorState(false);
            if (input.IsEmpty())
            {
                input.SetErrorText(localization.GetText(input.GetRequiredKey()));
                valid = false;
            }
        }

        return valid;
    }

    /// <summary>
    /// A new password follows the rule (else the rule shows under it) and its repetition matches it exactly
    /// (else the mismatch shows under the repetition).
    /// </summary>
    public static bool CheckNewPassword(CInputField password, CInputField repetition, CLocalization localization)
    {
        password.SetErrorState(false);
        repetition.SetErrorState(false);
        if (!IsPasswordValid(password.GetText()))
        {
            password.SetErrorText(localization.GetText(POLICY_KEY));
            return false;
        }

        if (!string.Equals(password.GetText(), repetition.GetText(), StringComparison.Ordinal))
        {
            repetition.SetErrorText(localization.GetText(MISMATCH_KEY));
            return false;
        }

        return true;
    }
}
