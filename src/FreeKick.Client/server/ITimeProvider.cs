namespace FreeKick.Client.Server;

/// <summary>The application's clock: global time in whole seconds since 1970 (UTC) and local date texts.</summary>
public interface ITimeProvider
{
    /// <summary>Seconds since 1970-01-01 00:00 of the device's local wall clock, read as if it were UTC.</summary>
    long GetLocalTime();

    /// <summary>Whole seconds since 1970-01-01 00:00 UTC.</summary>
    long GetGlobalTime();

    /// <summary>A server timestamp (milliseconds since 1970 UTC) as a local date text.</summary>
    string GetTime(long ticks, string format);

    /// <summary>A duration in milliseconds written with a duration pattern.</summary>
    string GetTimeSpan(long ticks, string format);
}
