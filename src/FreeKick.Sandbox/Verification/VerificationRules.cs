using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace FreeKick.Sandbox.Verification;

/// <summary>Format checks of the verification forms, with the texts the client maps under its inputs.</summary>
internal static partial class VerificationRules
{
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

    public static bool IsLegalName(string name) => name.Length <= 100 && LegalNamePattern().IsMatch(name);

    public static bool IsHolderName(string name) => name.Length is >= 2 and <= 70 && HolderPattern().IsMatch(name);

    /// <summary>"dd.MM.yyyy", a real calendar day, and a person between 18 and 120 years old on that day.</summary>
    public static bool IsBirthDate(string text, DateTimeOffset now)
    {
        if (!DateOnly.TryParseExact(text, "dd.MM.yyyy", CultureInfo.InvariantCulture, DateTimeStyles.None, out var birth))
        {
            return false;
        }
        var today = DateOnly.FromDateTime(now.UtcDateTime);
        return birth.AddYears(MinimumAge) <= today && birth.AddYears(120) > today;
    }

    /// <summary>ISO 13616: letters, check digits, then the mod-97 checksum of the rearranged number must be 1.</summary>
    public static bool IsIban(string text)
    {
        var iban = Compact(text);
        if (!IbanPattern().IsMatch(iban))
        {
            return false;
        }
        var rearranged = iban[4..] + iban[..4];
        var digits = string.Concat(rearranged.Select(c => char.IsLetter(c) ? (c - 'A' + 10).ToString(CultureInfo.InvariantCulture) : c.ToString()));
        return BigInteger.Parse(digits, CultureInfo.InvariantCulture) % 97 == 1;
    }

    public static bool IsSwift(string text) => SwiftPattern().IsMatch(text.ToUpperInvariant());

    /// <summary>Spaces out and upper case, the form in which IBANs are stored.</summary>
    public static string Compact(string text) => string.Concat(text.Where(c => c != ' ')).ToUpperInvariant();

    [GeneratedRegex(@"^\p{L}[\p{L}'’-]*(?: \p{L}[\p{L}'’-]*)+$")]
    private static partial Regex LegalNamePattern();

    [GeneratedRegex(@"^\p{L}[\p{L} .'’-]*\p{L}\.?$")]
    private static partial Regex HolderPattern();

    [GeneratedRegex("^[A-Z]{2}[0-9]{2}[A-Z0-9]{11,30}$")]
    private static partial Regex IbanPattern();

    [GeneratedRegex("^[A-Z]{4}[A-Z]{2}[A-Z0-9]{2}(?:[A-Z0-9]{3})?$")]
    private static partial Regex SwiftPattern();
}
