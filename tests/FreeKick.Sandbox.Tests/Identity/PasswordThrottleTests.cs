/*
 * Drives the in-memory password throttle with a test clock, so hours pass without waiting. An
 * attempt goes through two calls: Book returns how long to wait, and Settle reports how it ended.
 * Fail plays that pair in a loop, and the tests then read the next booking's wait and the Held
 * count to see what was remembered.
 */
using FreeKick.Sandbox.Identity;
using FreeKick.Testing;

namespace FreeKick.Sandbox.Tests.Identity;

/// <summary>What the throttle keeps in memory: only counts with failures or attempts under way, at most its capacity, for an hour.</summary>
public sealed class PasswordThrottleTests
{
    [Fact]
    public void ASettledRightPasswordLeavesNothingAndFailuresAreForgottenAnHourAfterTheLastTry()
    {
        var clock = new TestClock();
        var throttle = new PasswordThrottle(clock);
        Fail(clock, throttle, "kato", "10.0.0.1", 8);
        // The upper-case name meets the delay earned in lower case, so both spellings share one
        // count. This booking stays under way until the Settle below.
        Assert.Equal(PasswordThrottle.LongestDelay, throttle.Book("KATO", "10.0.0.1").Wait);
        throttle.Settle("kato", "10.0.0.1", right: true);
        Assert.Equal(0, throttle.Held);

        Fail(clock, throttle, "kato", "10.0.0.1", 8);
        clock.Advance(PasswordThrottle.ForgetAfter);
        // Booking from another caller leaves one count held, which shows the old one is gone.
        Assert.Equal(TimeSpan.Zero, throttle.Book("kato", "10.0.0.2").Wait);
        Assert.Equal(1, throttle.Held);
        Assert.Equal(TimeSpan.Zero, throttle.Book("kato", "10.0.0.1").Wait);
    }

    [Fact]
    public void AFloodOfCallersHoldsNoMoreThanTheCapacityAndTheNewestStay()
    {
        var clock = new TestClock();
        var throttle = new PasswordThrottle(clock);
        for (var i = 0; i < PasswordThrottle.Capacity + 500; i++)
        {
            // Using up the free failures makes a remembered caller's next booking wait FirstDelay,
            // while a forgotten caller's waits zero.
            Fail(clock, throttle, "victim", "flood-" + i, PasswordThrottle.FreeFailures);
        }
        Assert.Equal(PasswordThrottle.Capacity, throttle.Held);
        Assert.Equal(PasswordThrottle.FirstDelay, throttle.Book("victim", "flood-" + (PasswordThrottle.Capacity + 499)).Wait);
        Assert.Equal(TimeSpan.Zero, throttle.Book("victim", "flood-0").Wait);
    }

    /// <summary>Wrong passwords one after another, each in its turn.</summary>
    private static void Fail(TestClock clock, PasswordThrottle throttle, string account, string caller, int times)
    {
        for (var i = 0; i < times; i++)
        {
            var booking = throttle.Book(account, caller);
            Assert.False(booking.Refused);
            clock.Advance(booking.Wait);
            throttle.Settle(account, caller, right: false);
        }
    }
}
