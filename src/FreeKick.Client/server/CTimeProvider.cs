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

    public string GetTime(long ticks, string format)
    {
        var utc = Epoch.AddMilliseconds(ticks);
        var local = TimeZoneInfo.ConvertTimeFromUtc(utc, clock.LocalTimeZone);
        return local.ToString(format, CultureInfo.CurrentCulture);
    }

    public string GetTimeSpan(long ticks, string format) =>
        TimeSpan.FromMilliseconds(ticks).ToString(format, CultureInfo.CurrentCulture);

    // Ticks are 100 ns, so integer division truncates toward zero as whole seconds should.
    private static long SecondsSinceEpoch(DateTime utc) => (utc - Epoch).Ticks / TimeSpan.TicksPerSecond;
}
