namespace FreeKick.EndToEnd.Tests.Support;

/// <summary>
/// The stack's clock: real time, plus whatever a test moved it forward by. Expiries (tokens, codes) can be
/// reached at once while the stack's own timers keep running.
/// </summary>
public sealed class ShiftedClock : TimeProvider
{
    private long offsetTicks;

    public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + TimeSpan.FromTicks(Interlocked.Read(ref offsetTicks));

    public void Advance(TimeSpan by) => Interlocked.Add(ref offsetTicks, by.Ticks);
}
