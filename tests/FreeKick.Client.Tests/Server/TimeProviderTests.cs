/*
 * Checks how `CTimeProvider` turns a clock and server timestamps into seconds and display text.
 * Each test builds a provider through `At`, with a fixed instant and a fixed zone offset, so
 * results do not depend on the machine's time or zone. The language test passes patterns from
 * `CFormat` to `GetTime`, so it covers both together.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Server;
using FreeKick.Engine;
using FreeKick.Testing;

namespace FreeKick.Client.Tests.Server;

public class TimeProviderTests
{
    private static CTimeProvider At(DateTimeOffset utc, TimeSpan offset)
    {
        var provider = new GameObject("Time").AddComponent<CTimeProvider>();
        // The custom zone has a constant offset and no daylight saving, so local time is UTC plus
        // `offset` on any date.
        provider.clock = new TestClock(utc, TimeZoneInfo.CreateCustomTimeZone("Test", offset, "Test", "Test"));
        return provider;
    }

    [Fact]
    public void Global_time_counts_whole_seconds_and_local_time_reads_the_wall_clock()
    {
        var provider = At(new DateTimeOffset(1970, 1, 1, 0, 0, 1, 900, TimeSpan.Zero), TimeSpan.FromHours(3));
        // 1.9 seconds after the epoch counts as 1: the fraction is cut off, not rounded.
        Assert.Equal(1, provider.GetGlobalTime());
        // Local time is the wall clock counted as seconds, here 1 + 10800 = 10801.
        Assert.Equal(1 + 3 * 3600, provider.GetLocalTime());

        var later = At(new DateTimeOffset(2026, 12, 23, 17, 0, 0, TimeSpan.Zero), TimeSpan.Zero);
        Assert.Equal(new DateTimeOffset(2026, 12, 23, 17, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), later.GetGlobalTime());
    }

    [Fact]
    public void Server_timestamps_are_shown_in_the_device_time_zone()
    {
        var provider = At(DateTimeOffset.UnixEpoch, TimeSpan.FromHours(3));
        Assert.Equal("01. 01. 1970 03:00", provider.GetTime(0, "dd. MM. yyyy HH:mm"));
        // The timestamp is in milliseconds: 86,400,000 is exactly one day, so only the date moves.
        Assert.Equal("02. 01. 1970 03:00", provider.GetTime(86_400_000, "dd. MM. yyyy HH:mm"));
        // 3,665 seconds are 1 hour, 1 minute and 5 seconds. A duration is not shifted by the zone,
        // or this would read 04:01:05.
        Assert.Equal("01:01:05", provider.GetTimeSpan(3_665_000, @"hh\:mm\:ss"));
    }

    [Theory]
    [InlineData(ELanguage.English, "4 Jan 2027", "09:28", "4 Jan 2027, 09:28")]
    [InlineData(ELanguage.Czech, "4. 1. 2027", "9:28", "4. 1. 2027 9:28")]
    public void Each_language_writes_one_date_and_one_clock_time_in_the_device_time_zone(ELanguage language, string date, string time, string both)
    {
        // 06:28 UTC is 09:28 on a device three hours ahead; a clock time, never "09h 28m".
        long instant = new DateTimeOffset(2027, 1, 4, 6, 28, 41, TimeSpan.Zero).ToUnixTimeMilliseconds();
        var provider = At(DateTimeOffset.UnixEpoch, TimeSpan.FromHours(3));
        Assert.Equal(date, provider.GetTime(instant, CFormat.GetDatePattern(language)));
        Assert.Equal(time, provider.GetTime(instant, CFormat.GetTimePattern(language)));
        Assert.Equal(both, provider.GetTime(instant, CFormat.GetDateTimePattern(language)));

        // An afternoon stays on the 24-hour clock, a December date keeps its month.
        long afternoon = new DateTimeOffset(2026, 12, 23, 14, 5, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        Assert.Equal(language == ELanguage.Czech ? "23. 12. 2026 17:05" : "23 Dec 2026, 17:05", provider.GetTime(afternoon, CFormat.GetDateTimePattern(language)));
    }

    [Theory]
    [InlineData(long.MaxValue, "dd. MM. yyyy HH:mm")]
    [InlineData(long.MinValue, "dd. MM. yyyy HH:mm")]
    [InlineData(0L, "%")]
    public void A_time_the_calendar_cannot_hold_or_a_broken_pattern_shows_as_empty(long ticks, string format)
    {
        var provider = At(DateTimeOffset.UnixEpoch, TimeSpan.Zero);
        Assert.Equal(string.Empty, provider.GetTime(ticks, format));
        // The extreme values get a valid duration pattern, so only the value can cause the empty
        // text; the zero gets the lone percent sign, so only the pattern can.
        Assert.Equal(string.Empty, provider.GetTimeSpan(ticks, format == "%" ? "%" : "dd\\.hh"));
    }
}
