using System.Net;
using FreeKick.Client.Services;
using FreeKick.Sandbox.Identity;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Identity;

/// <summary>
/// Someone else guessing a player's password, by every way in that takes one: the address that guesses waits
/// longer at each wrong guess, and only that address; the player, elsewhere, signs in and plays at once.
/// </summary>
public sealed class PasswordGuessingTests(GameFixture sandbox) : IClassFixture<GameFixture>
{
    private static readonly IPAddress Guesser = IPAddress.Parse("127.0.0.2");

    public static TheoryData<string> WaysIn => new() { "sign-in", "site withdrawal", "stake confirmation" };

    [Theory]
    [MemberData(nameof(WaysIn))]
    public async Task AGuessingAddressWaitsLongerAtEachGuessAndNobodyElseWaitsAtAll(string way)
    {
        var victim = await sandbox.SignUp();
        using var guesser = new TestApi(sandbox.Host, Guesser);
        var waits = new List<double>();
        for (var i = 0; i < 8; i++)
        {
            var (outcome, waited) = await sandbox.Clock.Through(Try(guesser, way, victim, "Wrong" + i));
            Assert.Equal("wrong password", outcome);
            waits.Add(waited.TotalSeconds);
        }
        Assert.Equal([0, 0, 0, 1, 2, 4, 8, 8], waits);

        // The player, from their own address: signed in and seated for a stake, neither held up.
        Assert.Equal(("right password", TimeSpan.Zero), await sandbox.Clock.Through(Try(sandbox.Api, "sign-in", victim, victim.Password)));
        Assert.Equal(("right password", TimeSpan.Zero), await sandbox.Clock.Through(Try(sandbox.Api, "stake confirmation", victim, victim.Password)));

        // The right password at the guessing address (the player's own mistakes) waits its turn, then ends the count there.
        Assert.Equal(("right password", PasswordThrottle.LongestDelay), await sandbox.Clock.Through(Try(guesser, way, victim, victim.Password)));
        Assert.Equal(("wrong password", TimeSpan.Zero), await sandbox.Clock.Through(Try(guesser, way, victim, "Wrong9")));
    }

    [Fact]
    public async Task GuessesSentAllAtOnceQueueUpToTheLongestWaitAndTheRestAreRefusedAtOnce()
    {
        var victim = await sandbox.SignUp();
        using var guesser = new TestApi(sandbox.Host, Guesser);
        // By the site's form: one request a guess, nothing begun before it.
        var guesses = Enumerable.Range(0, 12).Select(i => Try(guesser, "site withdrawal", victim, "Wrong" + i)).ToList();
        // Every guess is booked before the clock moves: answered already, or waiting on it.
        await Eventually.Until(() => guesses.Count(g => g.IsCompleted) + sandbox.Clock.PendingTimers == guesses.Count, "Every guess's booking");

        // The clock stands still meanwhile: a sign-in held up by the guesses would never end.
        Assert.Equal("right password", await Try(sandbox.Api, "sign-in", victim, victim.Password).WaitAsync(Eventually.Bound));
        var outcomes = new List<string>();
        foreach (var guess in guesses)
        {
            outcomes.Add((await sandbox.Clock.Through(guess)).Result);
        }
        Assert.Equal(6, outcomes.Count(o => o == "wrong password"));
        Assert.Equal(6, outcomes.Count(o => o.StartsWith("TooManyRequests: Too many wrong passwords from this address; try again in ", StringComparison.Ordinal)));
    }

    /// <summary>One try of a password by one way in; "right password", "wrong password", or the refusal.</summary>
    private async Task<string> Try(TestApi from, string way, TestPlayer victim, string password)
    {
        switch (way)
        {
            case "sign-in":
                var identity = new CIdentityClient(from.Http, sandbox.Host.IdentityAddress, SandboxOptions.DefaultClientId, SandboxOptions.DefaultAppClientSecret, CSrpGroup.Default);
                var result = await identity.SignInAsync(victim.Username, password);
                return result.IsSuccess ? "right password"
                    : result.Message == "Incorrect username or password" ? "wrong password"
                    : $"{result.Error}: {result.Message}";
            case "site withdrawal":
                // A player without real money: the right password gets as far as the balance.
                var form = await from.Post("/site/api/withdraw", new { username = victim.Username, password, provider = "mtn", phone = "0772123456", amount = 5000 });
                return Outcome(form, "Incorrect username or password");
            default:
                // A stake is confirmed with the password, even with the player's token in hand.
                var stake = await from.Post("/default/matchmaking/create", new { pot = 180, currency = "virtual", gameType = "football" }, victim.IdToken,
                    ("morvelta", sandbox.Encrypt(password)));
                return Outcome(stake, "Incorrect password");
        }
    }

    private static string Outcome(ApiReply reply, string wrong) =>
        reply.Status == HttpStatusCode.Unauthorized && reply.Message == wrong ? "wrong password"
        : reply.Status is HttpStatusCode.OK or HttpStatusCode.BadRequest ? "right password"
        : reply.Status == HttpStatusCode.TooManyRequests ? "TooManyRequests: " + reply.Message
        : reply.ToString();
}
