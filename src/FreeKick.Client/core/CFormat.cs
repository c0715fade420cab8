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

    private static double Whole(double value)
    {
        double whole = Math.Round(value, MidpointRounding.AwayFromZero);
        return whole == 0d ? 0d : whole;
    }

    /// <summary>
    /// A duration in its two largest units: "1d 1h", "1h 0m" or "59m 59s". Units are whole and truncated
    /// towards zero, so a negative duration reads "-1m -5s".
    /// </summary>
    public static string CreateTimeFormat(long milliseconds)
    {
        // Whole-unit arithmetic on the count itself: any long is a valid duration, none overflows.
        long seconds = milliseconds / 1000;
        long minutes = seconds / 60;
        long hours = minutes / 60;
        long days = hours / 24;
        if (days >= 1)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}d {1}h", days, hours % 24);
        }

        if (hours == 0)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}m {1}s", minutes % 60, seconds % 60);
        }

        return string.Format(CultureInfo.InvariantCulture, "{0}h {1}m", hours, minutes % 60);
    }

    /// <summary>"1st", "2nd", "3rd", and "th" for every other place (11th, 22th, 0th), as the leaderboards write places.</summary>
    public static string GetPlaceFormat(int place)
    {
        string suffix = place switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
        return string.Format(CultureInfo.InvariantCulture, "{0}{1}", place, suffix);
    }
}
