using FreeKick.Client.Core;
using FreeKick.Client.Server;

namespace FreeKick.Client.Menus;

/// <summary>
/// Why an operation failed, in the player's language: no answer, an ended sign-in, or the server's reason where
/// the game knows it; a reason it does not know is a refusal in general.
/// </summary>
public static class CFailureText
{
    public const string TITLE_KEY = "Menu.Failure.Title";
    public const string CONNECTION_KEY = "Menu.Failure.Connection";
    public const string SIGNED_OUT_KEY = "Menu.Failure.SignedOut";
    public const string REFUSED_KEY = "Menu.Failure.Refused";

    /// <summary>The server's answer to a request whose sign-in it does not accept.</summary>
    public const string UNAUTHORIZED_MESSAGE = "Unauthorized";

    /// <summary>The server's reasons that the game words itself.</summary>
    private static readonly Dictionary<string, string> KNOWN = new(StringComparer.Ordinal)
    {
        [UNAUTHORIZED_MESSAGE] = SIGNED_OUT_KEY,
        ["Insufficient funds"] = "Validation.TournamentNoFunds",
        ["There is no game with that pot and currency"] = "Menu.Failure.NoSuchGame",
        [CValidation.INVALID_PASSWORD_MESSAGE] = CValidation.POLICY_KEY,
        [CValidation.INVALID_USERNAME_MESSAGE] = CValidation.INVALID_USERNAME_KEY,
        ["Username already exists"] = "Validation.UsernameExists",
    };

    /// <summary>The text for the failure <paramref name="message"/> that the server layer reported.</summary>
    public static string Describe(CLocalization localization, string? message)
    {
        ArgumentNullException.ThrowIfNull(localization);
        if (string.IsNullOrEmpty(message) || message == CServer.CONNECTION_ERROR_MESSAGE)
        {
            return localization.GetText(CONNECTION_KEY);
        }

        if (KNOWN.TryGetValue(message, out string? key))
        {
            return localization.GetText(key);
        }

        // The server's own words are English and for the log (the server layer wrote them there).
        return localization.GetText(REFUSED_KEY);
    }

    /// <summary>Whether the message says that no answer came at all (a try later may well work).</summary>
    public static bool IsConnection(string? message) => string.IsNullOrEmpty(message) || message == CServer.CONNECTION_ERROR_MESSAGE;
}
