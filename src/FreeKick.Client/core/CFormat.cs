using System.Globalization;

namespace FreeKick.Client.Core;

/// <summary>The number and countdown formats shared by every menu.</summary>
public static class CFormat
{
    // Read-only, so no caller can change the format the other menus share.
    private static readonly NumberFormatInfo numberFormat = CreateNumberFormat();

    /// <summary>Whole numbers with a space between thousands ("1 234 567").</summary>
    public static NumberFormatInfo GetNumberFormat() => numberFormat;

    private static NumberFormatInfo CreateNumberFormat()
    {
        var format = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        format.NumberGroupSeparator = " ";
        format.NumberDecimalDigits = 0;
        return NumberFormatInfo.ReadOnly(format);
    }

    /// <summary>
    /// A number as the menus show it: whole, halves rounded away from zero (the runtime's "N" rounds them to
    /// even, which would show 2.5 as 2), thousands split by spaces; never "-0".
    /// </summary>
    public static string FormatNumber(double value) => Whole(value).ToString("N", numberFormat);

    /// <summary>The same text as <see cref="FormatNumber"/>, written into <paramref name="destination"/> (a running score shows it without a string).</summary>
    public static bool TryFormatNumber(double value, Span<char> destination, out int written) =>
        Whole(value).TryFormat(destination, out written, "N", numberFormat);

    /// <summary>The whole number a value shows as (halves away from zero, never -0).</summary>
    public static double Whole(double value)
    {
        double whole = Math.Round(value, MidpointRounding.AwayFromZero);
        return whole == 0d ? 0d : whole;
    }

    /// <summary>
    /// A duration in its two largest units: "1d 1h", "1h 0m" or "59m 59s". Units are whole and truncated
    /// towards zero, so a negative duration reads "-1m -5s".
    /// </summary>
    public static string CreateTimeFormat(long milliseconds) => CreateTimeFormat(milliseconds, ELanguage.English);

    /// <summary>A duration as <see cref="CreateTimeFormat(long)"/> gives it, with the language's units: Czech "1 h 0 min", "59 min 59 s".</summary>
    public static string CreateTimeFormat(long milliseconds, ELanguage language)
    {
        var (days, hours, minutes) = language == ELanguage.Czech
            ? ("{0} d {1} h", "{0} h {1} min", "{0} min {1} s")
            : ("{0}d {1}h", "{0}h {1}m", "{0}m {1}s");
        return CreateTimeFormat(milliseconds, days, hours, minutes);
    }

    private static string CreateTimeFormat(long milliseconds, string dayFormat, string hourFormat, string minuteFormat)
    {
        // Whole-unit arithmetic on the count itself: any long is a valid duration, none overflows.
        long seconds = milliseconds / 1000;
        long minutes = seconds / 60;
        long hours = minutes / 60;
        long days = hours / 24;
        if (days >= 1)
        {
            return string.Format(CultureInfo.InvariantCulture, dayFormat, days, hours % 24);
        }

        if (hours == 0)
        {
            return string.Format(CultureInfo.InvariantCulture, minuteFormat, minutes % 60, seconds % 60);
        }

        return string.Format(CultureInfo.InvariantCulture, hourFormat, hours, minutes % 60);
    }

    /// <summary>A number of seconds as the language writes it: "9s", Czech "9 s".</summary>
    public static string GetSecondsFormat(long seconds, ELanguage language) =>
        string.Format(CultureInfo.InvariantCulture, language == ELanguage.Czech ? "{0} s" : "{0}s", seconds);

    /// <summary>A number with fixed decimals and the language's decimal mark (betting odds): "2.75", Czech "2,75".</summary>
    public static string FormatDecimal(double value, int decimals, ELanguage language)
    {
        string text = value.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return language == ELanguage.Czech ? text.Replace('.', ',') : text;
    }

    /// <summary>
    /// A place as the language writes it: English ordinals (1st, 2nd, 3rd, 4th, 11th, 12th, 13th, 21st, 22nd,
    /// 101st, 111th), the Czech number with a full stop (1., 22.).
    /// </summary>
    public static string GetPlaceFormat(int place, ELanguage language)
    {
        if (language == ELanguage.Czech)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}.", place);
        }

        // The teens take "th" whatever their last digit; the sign does not change the suffix.
        long magnitude = Math.Abs((long)place);
        string suffix = (magnitude % 100) is >= 11 and <= 13 ? "th" : (magnitude % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
        return string.Format(CultureInfo.InvariantCulture, "{0}{1}", place, suffix);
    }

    /// <summary>The one date pattern of a language: "4 Jan 2027" in English, "4. 1. 2027" in Czech.</summary>
    public static string GetDatePattern(ELanguage language) => language == ELanguage.Czech ? "d. M. yyyy" : "d MMM yyyy";

    /// <summary>The one clock pattern of a language, 24 hours in both: "09:28" in English, "9:28" in Czech.</summary>
    public static string GetTimePattern(ELanguage language) => language == ELanguage.Czech ? "H:mm" : "HH:mm";

    /// <summary>A date with its clock time, each in the language's one pattern: "4 Jan 2027, 09:28", "4. 1. 2027 9:28".</summary>
    public static string GetDateTimePattern(ELanguage language) =>
        GetDatePattern(language) + (language == ELanguage.Czech ? " " : ", ") + GetTimePattern(language);

    /// <summary>
    /// Which form of a counted word a whole number takes: English has one and the rest; Czech one, two to
    /// four, and the rest ("1 mince", "3 mince", "5 mincí", "22 mincí").
    /// </summary>
    public static EPluralForm GetPluralForm(double whole, ELanguage language)
    {
        double magnitude = Math.Abs(whole);
        if (magnitude == 1d)
        {
            return EPluralForm.One;
        }

        return language == ELanguage.Czech && magnitude is 2d or 3d or 4d ? EPluralForm.Few : EPluralForm.Other;
    }
}
