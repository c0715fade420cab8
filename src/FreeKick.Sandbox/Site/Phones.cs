/*
 * Turns a typed phone number into the form 2567XXXXXXXX and checks it against the prefixes of the
 * chosen network. Normalize indexes the prefix table directly, so a caller has to pass the
 * provider through IsProvider first; an unknown key would throw instead of giving a reason.
 */
namespace FreeKick.Sandbox.Site;

/// <summary>Ugandan mobile-money numbers and which network a number belongs to.</summary>
internal static class Phones
{
    private static readonly Dictionary<string, string[]> Prefixes = new()
    {
        ["airtel"] = ["70", "74", "75"],
        ["mtn"] = ["76", "77", "78", "79"],
    };

    /// <summary>
    /// Keys compare by exact case, so "mtn" is known and "MTN" is not.
    /// </summary>
    public static bool IsProvider(string provider) => Prefixes.ContainsKey(provider);

    /// <summary>The number in international form (2567XXXXXXXX), or null with the reason.</summary>
    public static string? Normalize(string provider, string text, out string problem)
    {
        problem = "";
        var digits = string.Concat(text.Where(c => c is not (' ' or '-' or '(' or ')')));
        if (digits.StartsWith('+'))
        {
            digits = digits[1..];
        }
        if (!digits.All(char.IsAsciiDigit))
        {
            problem = "The phone number may only hold digits";
            return null;
        }
        // 0772 123456, +256 772 123456 and 772123456 all become 772123456 here. Empty text passes
        // the digit test, as All is true on nothing, and is refused by its length.
        var national = digits.Length switch
        {
            10 when digits.StartsWith('0') => digits[1..],
            12 when digits.StartsWith("256", StringComparison.Ordinal) => digits[3..],
            9 => digits,
            _ => null,
        };
        if (national is null || !national.StartsWith('7'))
        {
            problem = "Enter a Ugandan mobile number such as 0772 123456";
            return null;
        }
        if (!Prefixes[provider].Any(p => national.StartsWith(p, StringComparison.Ordinal)))
        {
            problem = provider == "mtn" ? "This is not an MTN number" : "This is not an Airtel number";
            return null;
        }
        return "256" + national;
    }
}
