/*
 * Drives the sandbox's money routes through its HTTP API and then reads the player's profile back,
 * so a test judges both the reply and what was booked. The fixture, with its accounts and clock,
 * is shared by the tests here, so each test signs up its own player and looks only at that
 * player's balance and transactions. Deposits need a registered player with deposit details, and
 * withdrawals also need an approved identity, so the setup helpers must run in that order.
 */
using System.Net;
using System.Text.Json;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Api;

/// <summary>Every money movement: adverts, deposits, withdrawals and admin corrections, each booked exactly once.</summary>
public sealed class MoneyTests : IClassFixture<SandboxFixture>
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test but passes in the same fixture, so
    /// accounts and clock changes outlive the test that made them.
    /// </summary>
    private readonly SandboxFixture sandbox;

    public MoneyTests(SandboxFixture sandbox)
    {
        this.sandbox = sandbox;
    }

    [Fact]
    public async Task AnAdvertPaysOncePerCooldownEvenWhenTappedTwiceAtOnce()
    {
        var player = await sandbox.SignUp();
        // The reply is plain text in milliseconds: 30 × 60 × 1000 = 1800000, the same half hour
        // the clock is moved by below.
        Assert.Equal("1800000", (await sandbox.Api.Get("/get-ad-cooldown", player.IdToken)).Text);

        // WhenAll starts the six posts before waiting for any of them, so they compete for one
        // payment. Awaiting them in turn would no longer test the race.
        var replies = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => sandbox.Api.Post("/watch-ad", null, player.IdToken)));
        Assert.Single(replies, r => r.Status == HttpStatusCode.OK);
        Assert.All(replies.Where(r => r.Status != HttpStatusCode.OK), r => Assert.Contains("next advert", r.Message, StringComparison.Ordinal));

        var profile = (await sandbox.Profile(player)).Json;
        // The 5000 registration bonus plus one advert of 250 gives 5250; a second payment would
        // show as 5500.
        Assert.Equal(5250, profile.GetProperty("bonusCash").GetDouble());
        Assert.Equal(sandbox.Clock.GetUtcNow().ToUnixTimeMilliseconds(), profile.GetProperty("lastAdWatchedAt").GetInt64());
        var ad = Assert.Single(Transactions(profile), t => t.GetProperty("message").GetString() == "watched_ad");
        Assert.Equal(("bonus", 250.0), (ad.GetProperty("type").GetString(), ad.GetProperty("amount").GetDouble()));

        // Exactly the cooldown, so the advert must be payable at the limit itself and not just
        // after it. An ID token is refused after an hour, so this step also has to stay below that
        // for the same token to work.
        sandbox.Clock.Advance(TimeSpan.FromMinutes(30));
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Api.Post("/watch-ad", null, player.IdToken)).Status);
    }

    [Fact]
    public async Task DepositsNeedVerifiedDepositDetails()
    {
        // A player straight from sign-up has not posted to /verify-for-deposit, which is the step
        // DepositReady adds.
        var player = await sandbox.SignUp();
        var reply = await sandbox.Api.Post("/default/creditCharge", new { amount = 1000, method = "mtn", payPalOrderId = "" }, player.IdToken);
        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.Equal(0, (await sandbox.Profile(player)).Json.GetProperty("balance").GetDouble());
    }

    [Fact]
    public async Task TheSameProviderOrderIsBookedOnce()
    {
        var player = await DepositReady();
        var body = new { amount = 20000.5, method = "paypal", payPalOrderId = "ORDER-1" };
        var first = await sandbox.Api.Post("/default/creditCharge", body, player.IdToken);
        var second = await sandbox.Api.Post("/default/creditCharge", body, player.IdToken);
        Assert.Equal(HttpStatusCode.OK, first.Status);
        // The repeat must hand back the identifiers of the first booking. The profile below then
        // shows the amount once, 20000.5 and not 40001.
        Assert.Equal(first.Json.GetProperty("orderId").GetString(), second.Json.GetProperty("orderId").GetString());
        Assert.Equal(first.Json.GetProperty("transactionId").GetString(), second.Json.GetProperty("transactionId").GetString());
        Assert.Contains("/site/#/app/", first.Json.GetProperty("redirect").GetString(), StringComparison.Ordinal);

        var profile = (await sandbox.Profile(player)).Json;
        Assert.Equal(20000.5, profile.GetProperty("balance").GetDouble());
        var deposit = Assert.Single(Transactions(profile), t => t.GetProperty("type").GetString() == "deposit");
        Assert.Equal(("deposit_successful", "UGX"), (deposit.GetProperty("message").GetString(), deposit.GetProperty("currency").GetString()));
    }

    [Theory]
    [InlineData(0, "mtn")]
    [InlineData(-5, "mtn")]
    [InlineData(10.001, "mtn")]
    [InlineData(1e12, "mtn")]
    [InlineData(100, "bitcoin")]
    public async Task ABadDepositBooksNothing(double amount, string method)
    {
        // Starting from a player who may deposit rules out missing details as the cause of the
        // refusal, leaving the amount or the method of the row.
        var player = await DepositReady();
        var reply = await sandbox.Api.Post("/default/creditCharge", new { amount, method, payPalOrderId = "" }, player.IdToken);
        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.Equal(0, (await sandbox.Profile(player)).Json.GetProperty("balance").GetDouble());
    }

    [Fact]
    public async Task AWithdrawalNeverTakesMoreThanTheBalance()
    {
        var player = await DepositReady();
        await sandbox.Api.Post("/default/creditCharge", new { amount = 3000, method = "airtel", payPalOrderId = "A-1" }, player.IdToken);
        // Sent before ApproveIdentity while 3000 is available, so identity and not funds must be
        // what stops it.
        var tooEarly = await sandbox.Api.Post("/default/withdrawal", new { crd = 1000, method = "mtn", payPalUserName = "256772123456" }, player.IdToken);
        Assert.Equal("Withdrawals need a verified identity", tooEarly.Message);

        await ApproveIdentity(player);
        // Four simultaneous requests for 1000 against 3000: three fit and the fourth must find
        // nothing left, whichever order they are handled in.
        var withdrawals = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ =>
            sandbox.Api.Post("/default/withdrawal", new { crd = 1000, method = "mtn", payPalUserName = "256772123456" }, player.IdToken)));
        Assert.Equal(3, withdrawals.Count(r => r.Status == HttpStatusCode.OK));
        Assert.Equal("Insufficient funds", Assert.Single(withdrawals, r => r.Status != HttpStatusCode.OK).Message);

        var profile = (await sandbox.Profile(player)).Json;
        Assert.Equal(0, profile.GetProperty("balance").GetDouble());
        // The spelling "withdrawl" is what the API sends in both type and message, so it has to be
        // matched as it stands.
        var payouts = Transactions(profile).Where(t => t.GetProperty("type").GetString() == "withdrawl").ToList();
        Assert.Equal(3, payouts.Count);
        Assert.All(payouts, t => Assert.Equal(("withdrawl_successful", -1000.0), (t.GetProperty("message").GetString(), t.GetProperty("amount").GetDouble())));
        // The balance is 0 by now, yet the reply names the bank account, so that check must come
        // before the one for funds.
        var bank = await sandbox.Api.Post("/default/withdrawal", new { crd = 1, method = "bank", payPalUserName = "me" }, player.IdToken);
        Assert.Equal("Bank withdrawals need a verified bank account", bank.Message);
    }

    [Fact]
    public async Task AnAdminCorrectionIsBookedWithItsReasonAndCannotOverdraw()
    {
        var player = await sandbox.SignUp();
        var id = await AccountId(player.Username);
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Admin(HttpMethod.Post, $"/admin/api/accounts/{id}/adjust", new { currency = "virtual", amount = -1000, note = "duplicate bonus" })).Status);
        // The first correction left 5000 - 1000 = 4000, so -4001 misses by just one. The single
        // transaction found below shows that the refused correction was not booked.
        var overdraw = await sandbox.Admin(HttpMethod.Post, $"/admin/api/accounts/{id}/adjust", new { currency = "virtual", amount = -4001, note = "too much" });
        Assert.Equal(HttpStatusCode.BadRequest, overdraw.Status);

        var profile = (await sandbox.Profile(player)).Json;
        Assert.Equal(4000, profile.GetProperty("bonusCash").GetDouble());
        Assert.Single(Transactions(profile), t => t.GetProperty("message").GetString() == "admin_adjustment");
    }

    /// <summary>
    /// Takes a demo account through /register and signs in again under the new name, so the
    /// returned player carries the name the server now knows. Deposit details are added last, and
    /// their status is asserted here so that a broken setup does not pass for a refused deposit in
    /// the calling test.
    /// </summary>
    private async Task<TestPlayer> DepositReady()
    {
        var demo = await sandbox.SignUp();
        var name = SandboxFixture.NewName("m");
        await sandbox.Api.Post("/register", new { requestedUsername = name, password = "Money1234", email = "m@example.com", gameType = "football" }, demo.IdToken);
        var player = await sandbox.SignIn(name, "Money1234");
        var details = await sandbox.Api.Post("/verify-for-deposit", new { legalName = "Jane Doe", country = "Austria", dateOfBirth = "05.03.1990" }, player.IdToken);
        Assert.Equal(HttpStatusCode.OK, details.Status);
        return player;
    }

    private async Task ApproveIdentity(TestPlayer player)
    {
        // Uploading the two pictures opens a verification, which the admin overview then lists by
        // username. Single throws if the player has none or more than one, so call this once per
        // player, before any withdrawal that should succeed.
        await sandbox.Api.Post("/verify-ids", new { id1 = Jpeg.DataUrl(), id2 = Jpeg.DataUrl() }, player.IdToken);
        var pending = (await sandbox.Admin(HttpMethod.Get, "/admin/api/overview")).Json.GetProperty("verifications")
            .EnumerateArray().Single(v => v.GetProperty("username").GetString() == player.Username);
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Admin(HttpMethod.Post, $"/admin/api/verifications/{pending.GetProperty("id").GetInt64()}/approve")).Status);
    }

    /// <summary>
    /// Admin routes take the numeric id, which is looked up by exact username in the overview; an
    /// unknown name makes Single throw.
    /// </summary>
    private async Task<long> AccountId(string username) =>
        (await sandbox.Admin(HttpMethod.Get, "/admin/api/overview")).Json.GetProperty("accounts").EnumerateArray()
            .Single(a => a.GetProperty("username").GetString() == username).GetProperty("id").GetInt64();

    private static List<JsonElement> Transactions(JsonElement profile) => [.. profile.GetProperty("transactions").EnumerateArray()];
}
