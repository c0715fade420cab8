using System.Globalization;
using FreeKick.Engine;

namespace FreeKick.Client.Server;

/// <summary>The device's clock as the game uses it. Not corrected against the server's clock.</summary>
public sealed class CTimeProvider : Behaviour, ITimeProvider
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The clock and time zone to read; tests set a fixed one.</summary>
    internal TimeProvider clock = TimeProvider.System;

    public void Init()
    {
    }

    public long GetGlobalTime() => SecondsSinceEpoch(clock.GetUtcNow().UtcDateTime);

    public long GetLocalTime() => SecondsSinceEpoch(DateTime.SpecifyKind(clock.GetLocalNow().DateTime, DateTimeKind.Utc));

    /// <summary>The local date text; a timestamp beyond the calendar or a broken pattern gives the empty text.</summary>
    public string GetTime(long ticks, string format)
    {
        try
        {
            var utc = Epoch.AddMilliseconds(ticks);
            var local = TimeZoneInfo.ConvertTimeFromUtc(utc, clock.LocalTimeZone);
            // The patterns carry their language; the month names are the invariant (English) ones.
            return local.ToString(format, CultureInfo.InvariantCulture);
        }
        catch (Exception exception) when (exception is ArgumentOutOfRangeException or FormatException)
        {
            // A server value the calendar cannot hold must not take the screen that shows it down.
            World?.Log.Error($"The time {ticks} cannot be shown as '{format}': {exception.Message}");
            return string.Empty;
        }
    }

    public string GetTimeSpan(long ticks, string format)
    {
        try
        {
            return TimeSpan.FromMilliseconds(ticks).ToString(format, CultureInfo.CurrentCulture);
        }
        catch (Exception exception) when (exception is ArgumentOutOfRangeException or OverflowException or FormatException)
        {
            World?.Log.Error($"The duration {ticks} cannot be shown as '{format}': {exception.Message}");
            return string.Empty;
        }
    }

    // Ticks are 100 ns, so integer division truncates toward zero as whole seconds should.
    private static long SecondsSinceEpoch(DateTime utc) => (utc - Epoch).Ticks / TimeSpan.TicksPerSecond;
}
