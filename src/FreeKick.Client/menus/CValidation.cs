namespace FreeKick.Client.Menus;

/// <summary>The application's password rule.</summary>
public static class CValidation
{
    public const int PASSWORD_MIN_LENGTH = 7;

    /// <summary>
    /// At least seven characters with a decimal digit, a lower-case and an upper-case letter; letters and digits
    /// are judged by their Unicode category, so letters of any alphabet count.
    /// </summary>
    public static bool IsPasswordValid(string? password) =>
        password is { Length: >= PASSWORD_MIN_LENGTH }
        && password.Any(char.IsDigit)
        && password.Any(char.IsLower)
        && password.Any(char.IsUpper);
}
