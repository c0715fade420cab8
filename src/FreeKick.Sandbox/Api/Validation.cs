/*
 * Checks the format of account data and compares version numbers, without keeping state. The Is
 * methods answer true or false from length limits, the patterns at the end of the class, and
 * calendar or checksum arithmetic. They never hand back a cleaned value: IsIban accepts spaces and
 * lower case because it calls Compact internally, so a caller that wants the stored form must call
 * Compact too. TryCompareVersions and IsVersion both rest on TryParseVersion, so they agree on
 * what a version is.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

using FreeKick.Sandbox.Http;

namespace FreeKick.Sandbox.Api;

/// <summary>Format checks of account data, with the texts the client maps under its inputs.</summary>
internal static partial class Validation
{
    public const string UsernameExists = "Username already exists";
    public const string InvalidUsername = "Invalid username provided";
    public const string InvalidPassword = "Invalid password provided";
    public const string InvalidEmail = "Invalid email provided";
    public const string InvalidLegalName = "Invalid legal name provided";
    public const string InvalidBirthDate = "Invalid birth date provided";
    public const string InvalidCountry = "Invalid country provided";
    public const string InvalidIban = "Invalid IBAN provided";
    public const string InvalidSwift = "Invalid SWIFT provided";
    public const string InvalidHolderName = "Invalid holder name";

    public const int MinimumAge = 18;

    /// <summary>The countries the client's form offers, in its order.</summary>
    public static readonly string[] Countries =
    [
        "Czech Republic", "Slovak Republic", "Albania", "Andorra", "Armenia", "Austria", "Azerbaijan", "Belarus", "Belgium",
        "Bosnia and Herzegovina", "Bulgaria", "Croatia", "Cyprus", "Denmark", "Estonia", "Finland", "France", "Georgia", "Germany",
        "Greece", "Hungary", "Iceland", "Ireland", "Italy", "Kazakhstan", "Latvia", "Liechtenstein", "Lithuania", "Luxembourg",
        "Malta", "Monaco", "Montenegro", "Netherlands", "North Macedonia", "Norway", "Poland", "Portugal", "Romania", "San Marino",
        "Serbia", "Slovenia", "Spain", "Sweden", "Switzerland", "Turkey", "Ukraine",
    ];

    public static bool IsUsername(string name) => UsernamePattern().IsMatch(name);

    /// <summary>The client's own rule: 7 characters or more with a digit, a lower-case and an upper-case letter.</summary>
    public static bool IsPassword(string password) =>
        password.Length >= 7 && password.Any(char.IsDigit) && password.Any(char.IsLower) && password.Any(char.IsUpper);

    /// <summary>
    /// The length is tested first, so the pattern runs on at most 254 characters.
    /// </summary>
    public static bool IsEmail(string email) => email.Length <= 254 && EmailPattern().IsMatch(email);

    public static bool IsLegalName(string name) => name.Length <= 100 && LegalNamePattern().IsMatch(name);

    public static bool IsHolderName(string name) => name.Length is >= 2 and <= 70 && HolderPattern().IsMatch(name);

    /// <summary>"dd.MM.yyyy", a real calendar day, and a person between 18 and 120 years old on that day.</summary>
    public static bool IsBirthDate(string text, DateTimeOffset now)
    {
        // The exact format needs two-digit days and months, so "1.2.2000" fails, as does
        // "31.02.2000".
        if (!DateOnly.TryParseExact(text, "dd.MM.yyyy", CultureInfo.InvariantCulture, DateTimeStyles.None, out var birth))
        {
            return false;
        }
        // The day is taken in UTC, so a birthday counts from UTC midnight, wherever the player
        // lives.
        var today = DateOnly.FromDateTime(now.UtcDateTime);
        // Someone who turns 18 today passes, and someone who turns 120 today does not. AddYears
        // moves a 29 February birthday to 28 February when the target year is not a leap year.
        return birth.AddYears(MinimumAge) <= today && birth.AddYears(120) > today;
    }

    /// <summary>ISO 13616: letters, check digits, then the mod-97 checksum of the rearranged number must be 1.</summary>
    public static bool IsIban(string text)
    {
        var iban = Compact(text);
        // The later steps rely on this match: it ensures enough characters for the slices and
        // letters from A to Z for the arithmetic.
        if (!IbanPattern().IsMatch(iban))
        {
            return false;
        }
        var rearranged = iban[4..] + iban[..4];
        // Each letter becomes two digits, A as 10 up to Z as 35, so a leading "GB82" ends up at
        // the back as "161182".
        var digits = string.Concat(rearranged.Select(c => char.IsLetter(c) ? (c - 'A' + 10).ToString(CultureInfo.InvariantCulture) : c.ToString()));
        // The number can reach 66 digits, far beyond long, hence BigInteger.
        return BigInteger.Parse(digits, CultureInfo.InvariantCulture) % 97 == 1;
    }

    /// <summary>
    /// Lower case is accepted but spaces are not removed, unlike in IsIban.
    /// </summary>
    public static bool IsSwift(string text) => SwiftPattern().IsMatch(text.ToUpperInvariant());

    /// <summary>Spaces out and upper case, the form in which IBANs are stored.</summary>
    public static string Compact(string text) => string.Concat(text.Where(c => c != ' ')).ToUpperInvariant();

    /// <summary>Dotted version numbers compared part by part as numbers; false when either is not one.</summary>
    public static bool TryCompareVersions(string? left, string? right, out int comparison)
    {
        // Stays 0 when parsing fails, which looks the same as equal versions, so callers must
        // check the return value first.
        comparison = 0;
        if (!TryParseVersion(left, out var a) || !TryParseVersion(right, out var b))
        {
            return false;
        }
        // Missing parts count as 0, so "1.2" equals "1.2.0", and "1.10" is above "1.9" because
        // parts compare as numbers. The result is negative when left is lower.
        for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            var x = i < a.Length ? a[i] : 0;
            var y = i < b.Length ? b[i] : 0;
            if (x != y)
            {
                comparison = x.CompareTo(y);
                return true;
            }
        }
        return true;
    }

    public static bool IsVersion(string? text) => TryParseVersion(text, out _);

    private static bool TryParseVersion(string? text, out int[] parts)
    {
        parts = [];
        if (string.IsNullOrWhiteSpace(text) || text.Length > 40)
        {
            return false;
        }
        var pieces = text.Trim().Split('.');
        if (pieces.Length is < 1 or > 4)
        {
            return false;
        }
        parts = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            // NumberStyles.None admits digits alone, so a sign, an inner space, an empty part as
            // in "1..2" or a value above int.MaxValue fails. The array may then be partly filled
            // and is not to be used.
            if (!int.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out parts[i]))
            {
                return false;
            }
        }
        return true;
    }

    [GeneratedRegex("^[A-Za-z0-9_.-]{3,20}$")]
    private static partial Regex UsernamePattern();

    [GeneratedRegex(@"^[^\s@]{1,64}@(?:[A-Za-z0-9](?:[A-Za-z0-9-]{0,61}[A-Za-z0-9])?\.)+[A-Za-z]{2,63}$")]
    private static partial Regex EmailPattern();

    /// <summary>
    /// Needs at least two words with single spaces between them, each starting with a letter: "Ann"
    /// fails and "Ann O'Neil" passes.
    /// </summary>
    [GeneratedRegex(@"^\p{L}[\p{L}'’-]*(?: \p{L}[\p{L}'’-]*)+$")]
    private static partial Regex LegalNamePattern();

    /// <summary>
    /// A single word is enough here, unlike in a legal name. The text must end in a letter or in a
    /// letter and a dot, as in "A. B. Jr."
    /// </summary>
    [GeneratedRegex(@"^\p{L}[\p{L} .'’-]*\p{L}\.?$")]
    private static partial Regex HolderPattern();

    [GeneratedRegex("^[A-Z]{2}[0-9]{2}[A-Z0-9]{11,30}$")]
    private static partial Regex IbanPattern();

    /// <summary>
    /// Eight characters, or eleven with the optional last group.
    /// </summary>
    [GeneratedRegex("^[A-Z]{4}[A-Z]{2}[A-Z0-9]{2}(?:[A-Z0-9]{3})?$")]
    private static partial Regex SwiftPattern();
}
