using System.Globalization;

namespace FreeKick.Sandbox.Identity;

/// <summary>A caller with more attempts waiting than the throttle holds: refused at once, with the time to wait.</summary>
internal sealed class TooManyAttemptsException : Exception
{
    public TooManyAttemptsException(TimeSpan retryAfter)
        : base(string.Create(CultureInfo.InvariantCulture, $"Too many wrong passwords from this address; try again in {Seconds(retryAfter)} s"))
    {
        RetryAfter = retryAfter;
    }

    public TimeSpan RetryAfter { get; }

    /// <summary>Whole seconds, rounded up, at least one.</summary>
    public int RetryAfterSeconds => Seconds(RetryAfter);

    private static int Seconds(TimeSpan wait) => Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds));
}
