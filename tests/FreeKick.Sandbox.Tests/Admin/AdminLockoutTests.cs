/*
 * Checks how wrong passwords lock the console, with a hand-moved clock so that no lock is waited
 * out in real time. One test goes over HTTP to see the answers and waiting times; the other drives
 * AdminSessions directly to reach the longest lock. Failures and the lock's length carry over from
 * one attempt to the next, so the order of the sign-ins and clock steps is what is being tested.
 */
using System.Net;
using FreeKick.Sandbox.Admin;
using FreeKick.Sandbox.Tests.Support;
using FreeKick.Testing;

namespace FreeKick.Sandbox.Tests.Admin;

/// <summary>Wrong console passwords lock the console, for longer at each lock; the right one ends the back-off.</summary>
public sealed class AdminLockoutTests(SandboxFixture sandbox) : IClassFixture<SandboxFixture>
{
    [Fact]
    public async Task FiveWrongPasswordsLockTheConsoleAndEachLockAfterThatLastsTwiceAsLong()
    {
        // Every one of these guesses is still answered as a wrong password; the lock shows only at
        // the next attempt.
        for (var i = 0; i < AdminSessions.MaxFailures; i++)
        {
            Assert.Equal(HttpStatusCode.Unauthorized, (await SignIn("guess" + i)).Status);
        }
        // Locked: even the right password is not looked at.
        var locked = await SignIn(SandboxOptions.DefaultAdminPassword);
        Assert.Equal((HttpStatusCode.TooManyRequests, "Too many wrong passwords; try again in 30 s"), (locked.Status, locked.Message));

        sandbox.Clock.Advance(AdminSessions.FirstLock);
        // After a lock has run out, a single wrong guess is enough to lock again, now for 60 s
        // instead of 30.
        Assert.Equal(HttpStatusCode.Unauthorized, (await SignIn("guess again")).Status);
        Assert.Equal("Too many wrong passwords; try again in 60 s", (await SignIn(SandboxOptions.DefaultAdminPassword)).Message);
        // Tries both sides of the limit: refused after 59 s, accepted at exactly 60.
        sandbox.Clock.Advance(TimeSpan.FromSeconds(59));
        Assert.Equal(HttpStatusCode.TooManyRequests, (await SignIn(SandboxOptions.DefaultAdminPassword)).Status);
        sandbox.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(HttpStatusCode.OK, (await SignIn(SandboxOptions.DefaultAdminPassword)).Status);

        // The right password ended the back-off: the next lock is a short one again.
        for (var i = 0; i < AdminSessions.MaxFailures; i++)
        {
            await SignIn("guess" + i);
        }
        Assert.Equal("Too many wrong passwords; try again in 30 s", (await SignIn(SandboxOptions.DefaultAdminPassword)).Message);
    }

    [Fact]
    public void TheLockNeverGrowsPastAnHour()
    {
        // A clock and sessions of its own, so the long locks do not touch the shared sandbox.
        var clock = new TestClock();
        var sessions = new AdminSessions("right", clock);
        var longest = TimeSpan.Zero;
        // 30 s doubled seven times is 3840 s, more than an hour, so the ceiling is reached well
        // within 60 tries.
        for (var i = 0; i < 60; i++)
        {
            if (sessions.SignIn("wrong").RetryAfter is { } wait)
            {
                // Keeps the last wait and not the greatest, so the check below also fails if locks
                // became shorter again after reaching the ceiling.
                longest = wait;
                clock.Advance(wait);
            }
        }
        Assert.Equal(AdminSessions.LongestLock, longest);
    }

    private Task<ApiReply> SignIn(string password) => sandbox.Api.Post("/admin/api/login", new { password }, null, ("X-FreeKick-Admin", "1"));
}
