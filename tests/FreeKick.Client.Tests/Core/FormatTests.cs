/*
 * Pins the text that CFormat produces for times, numbers, places and plural forms in English and
 * Czech, and the version comparison of CGameVersion. The tests are tables of inputs and exact
 * strings, weighted towards zero, negative and extreme values where rounding, signs or overflow
 * could change the result.
 */
using FreeKick.Client.Core;

namespace FreeKick.Client.Tests.Core;

public class FormatTests
{
    private const long SECOND = 1000, MINUTE = 60 * SECOND, HOUR = 60 * MINUTE, DAY = 24 * HOUR;

    /// <summary>
    /// Units below the two shown are cut off, not rounded: one millisecond short of a day reads
    /// "23h 59m". For negative input both parts carry the sign, as -65 s splits into -1 min and -5
    /// s. Days appear only for positive spans, which is why long.MinValue stays in hours while
    /// long.MaxValue reads in days.
    /// </summary>
    [Theory]
    [InlineData(DAY + HOUR + MINUTE + SECOND, "1d 1h")]
    [InlineData(59 * MINUTE + 59 * SECOND, "59m 59s")]
    [InlineData(HOUR, "1h 0m")]
    [InlineData(-65 * SECOND, "-1m -5s")]
    [InlineData(0L, "0m 0s")]
    [InlineData(999L, "0m 0s")]
    [InlineData(23 * HOUR + 59 * MINUTE + 59 * SECOND + 999, "23h 59m")]
    [InlineData(3 * DAY + 23 * HOUR, "3d 23h")]
    [InlineData(-2 * HOUR - 30 * MINUTE, "-2h -30m")]
    [InlineData(long.MaxValue, "106751991167d 7h")]
    [InlineData(long.MinValue, "-2562047788015h -12m")]
    public void A_countdown_reads_in_its_two_largest_units(long milliseconds, string expected)
    {
        Assert.Equal(expected, CFormat.CreateTimeFormat(milliseconds));
    }

    [Theory]
    [InlineData(DAY + HOUR + MINUTE + SECOND, "1 d 1 h")]
    [InlineData(59 * MINUTE + 59 * SECOND, "59 min 59 s")]
    [InlineData(HOUR, "1 h 0 min")]
    [InlineData(-65 * SECOND, "-1 min -5 s")]
    [InlineData(0L, "0 min 0 s")]
    public void A_czech_countdown_writes_the_czech_units(long milliseconds, string expected)
    {
        Assert.Equal(expected, CFormat.CreateTimeFormat(milliseconds, ELanguage.Czech));
        // The English form is the one the plain call gives.
        Assert.Equal(CFormat.CreateTimeFormat(milliseconds), CFormat.CreateTimeFormat(milliseconds, ELanguage.English));
    }

    /// <summary>
    /// Takes whole seconds, unlike the countdown, which takes milliseconds; Czech puts a space
    /// before the unit.
    /// </summary>
    [Theory]
    [InlineData(9, ELanguage.English, "9s")]
    [InlineData(9, ELanguage.Czech, "9 s")]
    [InlineData(10, ELanguage.Czech, "10 s")]
    public void Seconds_read_as_the_language_writes_them(long seconds, ELanguage language, string expected) =>
        Assert.Equal(expected, CFormat.GetSecondsFormat(seconds, language));

    /// <summary>
    /// Two decimals are always written, so 1.5 becomes "1,50" in Czech.
    /// </summary>
    [Theory]
    [InlineData(2.75, ELanguage.English, "2.75")]
    [InlineData(2.75, ELanguage.Czech, "2,75")]
    [InlineData(1.5, ELanguage.Czech, "1,50")]
    [InlineData(12.345, ELanguage.English, "12.35")]
    public void Decimals_take_the_language_decimal_mark(double value, ELanguage language, string expected) =>
        Assert.Equal(expected, CFormat.FormatDecimal(value, 2, language));

    /// <summary>
    /// Halves go away from zero: 2.5 gives 3, where .NET's default Math.Round would give 2.
    /// Grouping follows rounding, so 999.5 becomes "1 000", and -0.4 loses its minus sign.
    /// </summary>
    [Theory]
    [InlineData(1234567.4, "1 234 567")]
    [InlineData(999.5, "1 000")]
    [InlineData(2.5, "3")]
    [InlineData(-12.5, "-13")]
    [InlineData(-2500, "-2 500")]
    [InlineData(-0.4, "0")]
    [InlineData(0, "0")]
    public void Numbers_are_whole_with_spaces_between_thousands_and_halves_round_away_from_zero(double value, string expected)
    {
        Assert.Equal(expected, CFormat.FormatNumber(value));
        Assert.Equal(" ", CFormat.GetNumberFormat().NumberGroupSeparator);
        Assert.Equal(0, CFormat.GetNumberFormat().NumberDecimalDigits);
        // A read-only format throws when a caller tries to change it, so callers cannot alter each
        // other's output.
        Assert.True(CFormat.GetNumberFormat().IsReadOnly);
    }

    /// <summary>
    /// English looks at the last two digits first: 11 to 13 take "th", also in 111 and 1013, while
    /// 21 takes "st". Negative places follow their magnitude, so -22 ends in "nd". int.MinValue is
    /// listed because its absolute value does not fit an int. Czech only adds a dot.
    /// </summary>
    [Theory]
    [InlineData(1, "1st", "1.")]
    [InlineData(2, "2nd", "2.")]
    [InlineData(3, "3rd", "3.")]
    [InlineData(4, "4th", "4.")]
    [InlineData(11, "11th", "11.")]
    [InlineData(12, "12th", "12.")]
    [InlineData(13, "13th", "13.")]
    [InlineData(21, "21st", "21.")]
    [InlineData(22, "22nd", "22.")]
    [InlineData(23, "23rd", "23.")]
    [InlineData(101, "101st", "101.")]
    [InlineData(111, "111th", "111.")]
    [InlineData(112, "112th", "112.")]
    [InlineData(1013, "1013th", "1013.")]
    [InlineData(0, "0th", "0.")]
    [InlineData(-22, "-22nd", "-22.")]
    [InlineData(int.MinValue, "-2147483648th", "-2147483648.")]
    public void A_place_reads_as_its_language_writes_it(int place, string english, string czech)
    {
        Assert.Equal(english, CFormat.GetPlaceFormat(place, ELanguage.English));
        Assert.Equal(czech, CFormat.GetPlaceFormat(place, ELanguage.Czech));
    }

    /// <summary>
    /// The sign is ignored, so -1 counts as one. Czech has a separate form for 2 to 4, chosen by
    /// the whole number and not its last digit: 22 takes Other.
    /// </summary>
    [Theory]
    [InlineData(1, EPluralForm.One, EPluralForm.One)]
    [InlineData(-1, EPluralForm.One, EPluralForm.One)]
    [InlineData(2, EPluralForm.Other, EPluralForm.Few)]
    [InlineData(4, EPluralForm.Other, EPluralForm.Few)]
    [InlineData(5, EPluralForm.Other, EPluralForm.Other)]
    [InlineData(0, EPluralForm.Other, EPluralForm.Other)]
    [InlineData(12, EPluralForm.Other, EPluralForm.Other)]
    [InlineData(22, EPluralForm.Other, EPluralForm.Other)]
    [InlineData(101, EPluralForm.Other, EPluralForm.Other)]
    public void A_counted_word_takes_the_form_its_language_gives_the_number(double whole, EPluralForm english, EPluralForm czech)
    {
        Assert.Equal(english, CFormat.GetPluralForm(whole, ELanguage.English));
        Assert.Equal(czech, CFormat.GetPluralForm(whole, ELanguage.Czech));
    }

    /// <summary>
    /// A missing part counts as zero, so "1.2" equals "1.2.0", although System.Version would rank
    /// it lower. An empty or unreadable server version offers no update.
    /// </summary>
    [Theory]
    [InlineData("1.10.0", "1.9.3", false)] // parts compare as numbers, not as text
    [InlineData("1.2.0", "1.10.0", true)]
    [InlineData("1.2", "1.2.0", false)]
    [InlineData("1.2.0", "1.2.0.1", true)]
    [InlineData("2.0.0", "10.0", true)]
    [InlineData("1.0.0", "", false)]
    [InlineData("1.0.0", "not a version", false)]
    public void An_update_is_offered_only_for_a_newer_server_version(string own, string current, bool expected)
    {
        var version = new FreeKick.Engine.GameObject("Version").AddComponent<CGameVersion>();
        version.version = own;
        version.bundleId = 45;
        // Only the second argument varies between rows, so it is the one that decides against the
        // own version.
        version.SetServerVersion("1.0.0", current);
        Assert.Equal(expected, version.IsUpdateAvailable());
        Assert.Equal(own + " (45)", version.GetVersionFormat());

        // With the first argument empty no update is offered, even for a server version far above
        // every own version in the table.
        version.SetServerVersion(string.Empty, "99.0");
        Assert.False(version.IsUpdateAvailable());
    }
}
