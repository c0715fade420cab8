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

    /// <summary>A duration in its two largest units: "1d 1h", "1h 0m" or "59m 59s".</summary>
    public static string CreateTimeFormat(long milliseconds)
    {
        var span = TimeSpan.FromMilliseconds(milliseconds);
        if ((int)span.TotalDays >= 1)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}d {1}h", (int)span.TotalDays, span.Hours);
        }

        if ((int)span.TotalHours == 0)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}m {1}s", span.Minutes, span.Seconds);
        }

        return string.Format(CultureInfo.InvariantCulture, "{0}h {1}m", (int)span.TotalHours, span.Minutes);
    }
}
