using System.Text.RegularExpressions;

namespace FreeKick.Sandbox.Profiles;

/// <summary>Format checks of account names, passwords and e-mail addresses, with the texts the client maps under its inputs.</summary>
internal static partial class AccountRules
{
    public const string UsernameExists = "Username already exists";
    public const string InvalidUsername = "Invalid username provided";
    public const string InvalidPassword = "Invalid password provided";
    public const string InvalidEmail = "Invalid email provided";

    public static bool IsUsername(string name) => UsernamePattern().IsMatch(name);

    /// <summary>The client's own rule: 7 characters or more with a digit, a lower-case and an upper-case letter.</summary>
    public static bool IsPassword(string password) =>
        password.Length >= 7 && password.Any(char.IsDigit) && password.Any(char.IsLower) && password.Any(char.IsUpper);

    public static bool IsEmail(string email) => email.Length <= 254 && EmailPattern().IsMatch(email);

    [GeneratedRegex("^[A-Za-z0-9_.-]{3,20}$")]
    private static partial Regex UsernamePattern();

    [GeneratedRegex(@"^[^\s@]{1,64}@(?:[A-Za-z0-9](?:[A-Za-z0-9-]{0,61}[A-Za-z0-9])?\.)+[A-Za-z]{2,63}$")]
    private static partial Regex EmailPattern();
}
