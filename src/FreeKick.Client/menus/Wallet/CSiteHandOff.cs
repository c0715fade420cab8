using System.Text.RegularExpressions;
using FreeKick.Client.Core;

namespace FreeKick.Client.Menus;

/// <summary>
/// What the web view hands a page of the operator's site: the app's language and, for a signed-in player, the
/// session, as parameters after the page's route in the address's fragment ("#/app/...?lang=en&amp;session=...").
/// A fragment never leaves the browser, so the session reaches no server's log; the page's script takes it out
/// of the address bar at once. Whatever the client writes about a page's address goes through <see cref="Redact"/>.
/// </summary>
public static partial class CSiteHandOff
{
    public const string LANGUAGE_PARAMETER = "lang";
    public const string SESSION_PARAMETER = "session";
    public const string HIDDEN = "[hidden]";

    /// <summary>The address with the hand-off after its route; no session parameter without a session.</summary>
    public static string Attach(string url, ELanguage language, string? session)
    {
        ArgumentNullException.ThrowIfNull(url);
        int fragment = url.IndexOf('#', StringComparison.Ordinal);
        string separator = fragment < 0 ? "#?" : url.IndexOf('?', fragment) < 0 ? "?" : "&";
        string text = url + separator + LANGUAGE_PARAMETER + "=" + GetLanguageCode(language);
        return string.IsNullOrEmpty(session) ? text : text + "&" + SESSION_PARAMETER + "=" + Uri.EscapeDataString(session);
    }

    /// <summary>The text with every handed session replaced by <see cref="HIDDEN"/>.</summary>
    public static string Redact(string? text) =>
        string.IsNullOrEmpty(text) ? string.Empty : SessionValue().Replace(text, SESSION_PARAMETER + "=" + HIDDEN);

    /// <summary>The page's language code: "cs" for Czech, "en" for every other.</summary>
    public static string GetLanguageCode(ELanguage language) => language == ELanguage.Czech ? "cs" : "en";

    // Up to the next parameter, or whatever ends an address inside a log line.
    [GeneratedRegex(SESSION_PARAMETER + @"=[^&#\s\]\)""']*", RegexOptions.CultureInvariant)]
    private static partial Regex SessionValue();
}
