/*
 * Checks the delays that wrong console passwords bring on the address they come from. Guessers use
 * loopback addresses of their own, and the operator signs in through the sandbox's usual client.
 * Clock.Through runs a request on the sandbox's hand clock and gives both the reply and the time
 * it had to wait. The sandbox is shared and the count belongs to an address, so each test guesses
 * from a different one.
 */
using System.Net;
using FreeKick.Sandbox.Identity;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Admin;

/// <summary>Wrong console passwords slow down the address that sends them, longer at each one; the operator elsewhere signs in at once.</summary>
public sealed class AdminPasswordTests(SandboxFixture sandbox) : IClassFixture<SandboxFixture>
{
    [Fact]
    public async Task AGuessingAddressWaitsLongerAtEachGuessWhileTheOperatorSignsInAtOnce()
    {
        using var guesser = new TestApi(sandbox.Host, IPAddress.Parse("127.0.0.2"));
        var waits = new List<double>();
        for (var i = 0; i < 7; i++)
        {
            var (reply, waited) = await sandbox.Clock.Through(SignIn(guesser, "guess" + i));
            Assert.Equal((HttpStatusCode.Unauthorized, "Wrong admin password"), (reply.Status, reply.Message));
            waits.Add(waited.TotalSeconds);
        }
        // Three guesses are free, then the wait starts at 1 s and doubles: the fourth waits 1 s
        // and the seventh 8 s.
        Assert.Equal([0, 0, 0, 1, 2, 4, 8], waits);

        var (operatorSignIn, operatorWaited) = await sandbox.Clock.Through(SignIn(sandbox.Api, SandboxOptions.DefaultAdminPassword));
        Assert.Equal((HttpStatusCode.OK, TimeSpan.Zero), (operatorSignIn.Status, operatorWaited));

        // The right password at the guessing address waits its turn, then ends the count there.
        var (right, rightWaited) = await sandbox.Clock.Through(SignIn(guesser, SandboxOptions.DefaultAdminPassword));
        // The right password gets no short cut at the guessing address and waits the longest
        // delay. Its success clears the count, so the wrong guess after it is free again.
        Assert.Equal((HttpStatusCode.OK, PasswordThrottle.LongestDelay), (right.Status, rightWaited));
        Assert.Equal(TimeSpan.Zero, (await sandbox.Clock.Through(SignIn(guesser, "guess again"))).Waited);
    }

    [Fact]
    public async Task AGuesserWithTooManyGuessesWaitingIsRefusedAtOnceWithTheTimeToWait()
    {
        using var guesser = new TestApi(sandbox.Host, IPAddress.Parse("127.0.0.3"));
        // ToList starts all seven at once without awaiting them, so the delayed ones pile up.
        var guesses = Enumerable.Range(0, 7).Select(i => SignIn(guesser, "guess" + i)).ToList();
        // Each guess must be either answered or waiting on a timer before the clock moves. A guess
        // arriving after that would be booked at a later time, and the numbers below would change.
        await Eventually.Until(() => guesses.Count(g => g.IsCompleted) + sandbox.Clock.PendingTimers == guesses.Count, "Every guess's booking");
        var answers = new List<ApiReply>();
        foreach (var guess in guesses)
        {
            answers.Add((await sandbox.Clock.Through(guess)).Result);
        }
        Assert.Equal(6, answers.Count(a => a.Status == HttpStatusCode.Unauthorized));
        // Which guess arrives last is not fixed, so the refused one is found by its status. Its 7
        // s equal 1 + 2 + 4, the waits of the three delayed guesses after three free ones.
        var refused = Assert.Single(answers, a => a.Status == HttpStatusCode.TooManyRequests);
        Assert.Equal("Too many wrong passwords from this address; try again in 7 s", refused.Message);
    }

    private static Task<ApiReply> SignIn(TestApi from, string password) => from.Post("/admin/api/login", new { password }, null, ("X-FreeKick-Admin", "1"));
}
