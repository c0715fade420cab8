/*
 * Sends money requests through a client session and checks the reply, the balances in the profile
 * and the transactions the client then holds. The tests sit in an abstract class, and two nested
 * classes run them all again, one with a SQLite fixture and one with a PostgreSQL fixture. A
 * fixture is shared by the tests of its class, so each test makes its own player and counts only
 * that player's money. Balances and transaction lists on the phone are read after a Profile call.
 * Call is used where a step has to succeed, Send and SendAll where the reply itself is examined.
 */
using System.Net;
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Funds;

/// <summary>Every money movement: adverts, deposits, withdrawals and admin corrections, each booked exactly once, through the client's own layers.</summary>
public abstract class MoneyTests(SandboxFixture sandbox)
{
    [Fact]
    public async Task AnAdvertPaysOncePerCooldownEvenWhenTappedSixTimesAtOnce()
    {
        var player = await sandbox.SignUp();
        using var phone = sandbox.Phone(player);
        // 1,800,000 ms is 30 minutes, the same span the refusal text below spells out.
        Assert.Equal(1_800_000, phone.Call<CServerResponseGetAdCooldown>(new CServerRequestGetAdCooldown(phone.Main)).Cooldown);
        Assert.Equal(1_800_000, phone.PlayerData.Advertisement.Cooldown);

        // Six separate requests go out together, so the cooldown has to hold between requests in
        // flight: one is paid and five are refused. The refusals name the full 30 minutes because
        // the sandbox clock has not been advanced.
        var replies = phone.SendAll<CServerResponseWatchAd>([.. Enumerable.Range(0, 6).Select(_ => new CServerRequestWatchAd(phone.Main))]);
        Assert.Single(replies, r => r.Succeeded);
        Assert.All(replies.Where(r => !r.Succeeded), r => Assert.Equal((400, "The next advert can be watched in 30 min 0 s"), r.Refusal));

        var profile = phone.Profile();
        var now = sandbox.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        // 5,000 at sign-up plus one advert of 250. Comparing the advert time with the clock to the
        // millisecond works because the test controls that clock.
        Assert.Equal((5250.0, now), (profile.CurrencyVirtual, profile.LastAdTime));
        Assert.Equal(now + 1_800_000, phone.PlayerData.Advertisement.GetAdAvailableTime(EAdvertisement.BonusCurrency));
        // Single also shows that the five refused requests left no transaction.
        var ad = Assert.Single(phone.PlayerData.Transaction.Transactions, t => t.Description == "watched_ad");
        Assert.Equal((ETransaction.Bonus, new SCurrency(ECurrency.Virtual, 250)), (ad.Type, ad.Currency));

        // 29 min 30 s leaves 30 s of the cooldown. The second advance lands on exactly 30 minutes,
        // where the advert is already allowed again, and 5,250 becomes 5,500.
        sandbox.Clock.Advance(TimeSpan.FromMinutes(29) + TimeSpan.FromSeconds(30));
        Assert.Equal((400, "The next advert can be watched in 0 min 30 s"), phone.Send<CServerResponseWatchAd>(new CServerRequestWatchAd(phone.Main)).Refusal);
        sandbox.Clock.Advance(TimeSpan.FromSeconds(30));
        phone.Call<CServerResponseWatchAd>(new CServerRequestWatchAd(phone.Main));
        Assert.Equal(5500, phone.Profile().CurrencyVirtual);
    }

    /// <summary>What each stage may do with real money: deposit from verified details, wallets from a verified identity, banks when fully verified.</summary>
    [Theory]
    [InlineData("DUMMY", false, false, false)]
    [InlineData("REGISTERED", false, false, false)]
    [InlineData("DEPOSIT-VERIFIED", true, false, false)]
    [InlineData("ID-PENDING", true, false, false)]
    [InlineData("ID-VERIFIED", true, true, false)]
    [InlineData("BANK-PENDING", true, true, false)]
    [InlineData("VERIFIED", true, true, true)]
    public async Task EachStageOpensItsWaysOfPaying(string stage, bool deposit, bool wallet, bool bank)
    {
        var player = await sandbox.PlayerAt(stage);
        // A balance of 100 covers both withdrawals (20 + 10) even when the deposit is refused, so
        // a refusal can only come from the stage and not from a lack of funds.
        sandbox.Host.Services.Console.Adjust(sandbox.AccountId(player), "UGX", 100, "test float");
        using var phone = sandbox.Phone(player);

        // Sent one after another, so the outcomes do not depend on timing.
        var paidIn = phone.Send<CServerResponseAddFunds>(Deposit(phone, 30, "mtn", ""));
        var paidOut = phone.Send<CServerResponseWithdraw>(Withdraw(phone, 20, "airtel", "256752123456"));
        var toBank = phone.Send<CServerResponseWithdraw>(Withdraw(phone, 10, "bank", "DE89370400440532013000"));
        // Refusal can be read on success too, where it is 200 with an empty text, so one
        // comparison covers both outcomes.
        Assert.Equal(deposit ? (200, "") : (400, "Deposits need verified deposit details; complete them in the app first"), paidIn.Refusal);
        Assert.Equal(wallet ? (200, "") : (400, "Withdrawals need a verified identity"), paidOut.Refusal);
        Assert.Equal(bank ? (200, "") : (400, "Bank withdrawals need a verified bank account"), toBank.Refusal);

        var profile = phone.Profile();
        // Only accepted requests count: REGISTERED stays at 100, DEPOSIT-VERIFIED reaches 130,
        // ID-VERIFIED 110, and VERIFIED is back at 100 (100 + 30 - 20 - 10).
        Assert.Equal(100 + (deposit ? 30 : 0) - (wallet ? 20 : 0) - (bank ? 10 : 0), profile.CurrencyReal);
        // The flags the client is shown must agree with what the requests were really allowed to
        // do.
        Assert.Equal((deposit, bank), (profile.Verification!.Deposit!.IsCardAllowed, profile.Verification.Withdrawal!.IsBankAllowed));
        Assert.Equal(profile.CurrencyReal, phone.PlayerData.Currency.GetCurrency(ECurrency.Real).Value);
    }

    [Fact]
    public async Task TheSameProviderOrderIsBookedOnceHoweverOftenItArrives()
    {
        var player = await sandbox.PlayerAt("DEPOSIT-VERIFIED");
        using var phone = sandbox.Phone(player);
        // This order is booked before the repeats start, so they test a replay of a finished
        // payment. ORDER-2 below tests the other case, where no copy has been booked yet.
        var first = phone.Call<CServerResponseAddFunds>(Deposit(phone, 20000.5, "paypal", "ORDER-1"));
        var repeats = phone.SendAll<CServerResponseAddFunds>([.. Enumerable.Range(0, 4).Select(_ => Deposit(phone, 20000.5, "paypal", "ORDER-1"))]);
        // A repeat is answered as a success with the first receipt's ids, not refused, so a client
        // that sends again still gets its receipt.
        Assert.All(repeats, r => Assert.Equal((first.OrderId, first.TransactionId), (r.Ok().OrderId, r.Ok().TransactionId)));
        Assert.Contains("/site/#/app/", first.Redirect, StringComparison.Ordinal);

        var profile = phone.Profile();
        // Five requests carried this order, yet the balance holds its amount once.
        Assert.Equal(20000.5, profile.CurrencyReal);
        var booked = Assert.Single(phone.PlayerData.Transaction.Transactions, t => t.Type == ETransaction.Deposit);
        Assert.Equal(("deposit_successful", new SCurrency(ECurrency.Real, 20000.5)), (booked.Description, booked.Currency));
        // Another order is another payment, and a new order sent several times at once is still one.
        var together = phone.SendAll<CServerResponseAddFunds>([.. Enumerable.Range(0, 3).Select(_ => Deposit(phone, 10, "paypal", "ORDER-2"))]);
        // Three replies with one order id are one payment: 20,000.5 + 10 = 20,010.5.
        Assert.Single(together.Select(r => r.Ok().OrderId).Distinct());
        Assert.Equal(20010.5, phone.Profile().CurrencyReal);
    }

    /// <summary>
    /// Each row breaks one rule: zero, negative, a third decimal, an amount too large (which gets
    /// the same text), and an unknown method with a valid amount.
    /// </summary>
    [Theory]
    [InlineData(0, "mtn", "The amount must be a positive number with at most two decimals")]
    [InlineData(-5, "mtn", "The amount must be a positive number with at most two decimals")]
    [InlineData(10.001, "mtn", "The amount must be a positive number with at most two decimals")]
    [InlineData(1e12, "mtn", "The amount must be a positive number with at most two decimals")]
    [InlineData(100, "bitcoin", "Unknown payment method")]
    public async Task ABadDepositBooksNothing(double amount, string method, string text)
    {
        // The stage has to allow deposits, or the refusal would be about verification and not
        // about the amount or method.
        var player = await sandbox.PlayerAt("DEPOSIT-VERIFIED");
        using var phone = sandbox.Phone(player);
        Assert.Equal((400, text), phone.Send<CServerResponseAddFunds>(Deposit(phone, amount, method, "")).Refusal);
        // The player starts with no real money, so anything booked would show here.
        Assert.Equal(0, phone.Profile().CurrencyReal);
    }

    [Fact]
    public async Task ADepositWithoutAProviderOrderIsEachTimeANewPayment()
    {
        var player = await sandbox.PlayerAt("DEPOSIT-VERIFIED");
        using var phone = sandbox.Phone(player);
        // Mobile money has no provider order: the client leaves it empty.
        var receipts = phone.SendAll<CServerResponseAddFunds>(Deposit(phone, 100, "mtn", null), Deposit(phone, 100, "airtel", ""));
        // A null order and an empty one both mean that there is none. Neither may be taken for a
        // repeat, so both amounts count: 100 + 100 = 200.
        Assert.NotEqual(receipts[0].Ok().OrderId, receipts[1].Ok().OrderId);
        Assert.Equal(200, phone.Profile().CurrencyReal);
    }

    /// <summary>
    /// One fault per row; the payee of a single space shows that blank text counts as missing.
    /// </summary>
    [Theory]
    [InlineData(0, "mtn", "256772123456", "The amount must be a positive number with at most two decimals")]
    [InlineData(5, "cheque", "256772123456", "Unknown payout method")]
    [InlineData(5, "mtn", " ", "The payout account is missing")]
    public async Task ABadWithdrawalBooksNothing(double amount, string method, string payee, string text)
    {
        var player = await sandbox.PlayerAt("ID-VERIFIED");
        // With 100 on the account the amounts of 5 are affordable, so the refusal concerns the
        // method or the payee. The real balance is addressed as "UGX", the other one as "virtual".
        sandbox.Host.Services.Console.Adjust(sandbox.AccountId(player), "UGX", 100, "test float");
        using var phone = sandbox.Phone(player);
        Assert.Equal((400, text), phone.Send<CServerResponseWithdraw>(Withdraw(phone, amount, method, payee)).Refusal);
        Assert.Equal(100, phone.Profile().CurrencyReal);
    }

    [Fact]
    public async Task WithdrawalsSentAtOnceNeverTakeMoreThanTheBalance()
    {
        var player = await sandbox.PlayerAt("ID-VERIFIED");
        using var phone = sandbox.Phone(player);
        // Call finishes the deposit before the withdrawals start, so all four compete for the same
        // 3,000.
        phone.Call<CServerResponseAddFunds>(Deposit(phone, 3000, "airtel", "A-1"));

        // 3,000 covers three withdrawals of 1,000. Which of the four is refused depends on timing,
        // so only the counts are checked.
        var withdrawals = phone.SendAll<CServerResponseWithdraw>([.. Enumerable.Range(0, 4).Select(_ => Withdraw(phone, 1000, "mtn", "256772123456"))]);
        Assert.Equal(3, withdrawals.Count(r => r.Succeeded));
        Assert.Equal((400, "Insufficient funds"), Assert.Single(withdrawals, r => !r.Succeeded).Refusal);

        Assert.Equal(0, phone.Profile().CurrencyReal);
        // Payouts are listed with a negative value, which lets the list add up to the balance. The
        // description is compared letter for letter.
        var payouts = phone.PlayerData.Transaction.Transactions.Where(t => t.Type == ETransaction.Withdrawal).ToList();
        Assert.Equal(3, payouts.Count);
        Assert.All(payouts, t => Assert.Equal(("withdrawl_successful", new SCurrency(ECurrency.Real, -1000)), (t.Description, t.Currency)));
    }

    [Fact]
    public async Task AnAdminCorrectionIsBookedWithItsReasonAndCannotOverdraw()
    {
        var player = await sandbox.SignUp();
        var id = sandbox.AccountId(player);
        // 5,000 - 1,000 leaves 4,000. The next correction of -4,001 would end at -1, so it tests
        // the limit by a single unit.
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Admin(HttpMethod.Post, $"/admin/api/accounts/{id}/adjust", new { currency = "virtual", amount = -1000, note = "duplicate bonus" })).Status);
        var overdraw = await sandbox.Admin(HttpMethod.Post, $"/admin/api/accounts/{id}/adjust", new { currency = "virtual", amount = -4001, note = "too much" });
        Assert.Equal((HttpStatusCode.BadRequest, "The balance cannot go below zero"), (overdraw.Status, overdraw.Message));

        using var phone = sandbox.Phone(player);
        Assert.Equal(4000, phone.Profile().CurrencyVirtual);
        // One entry only: the refused correction left no trace in the list.
        Assert.Single(phone.PlayerData.Transaction.Transactions, t => t.Description == "admin_adjustment");
    }

    /// <summary>
    /// Mixes accepted, repeated and refused movements, then checks that the balances equal the sum
    /// of what the client lists.
    /// </summary>
    [Fact]
    public async Task TheTransactionsTheClientListsAddUpToItsBalancesAndEveryBookKeepsItsSum()
    {
        var player = await sandbox.PlayerAt("ID-VERIFIED");
        using var phone = sandbox.Phone(player);
        phone.Call<CServerResponseWatchAd>(new CServerRequestWatchAd(phone.Main));
        // C-1 is sent twice but counts once, so the deposits come to 700.25 + 50 = 750.25.
        phone.SendAll<CServerResponseAddFunds>(Deposit(phone, 700.25, "card", "C-1"), Deposit(phone, 700.25, "card", "C-1"), Deposit(phone, 50, "mtn", ""));
        // 10,000 is above 750.25 whichever request is handled first, so only the 300 goes out and
        // 450.25 remains.
        phone.SendAll<CServerResponseWithdraw>(Withdraw(phone, 300, "mtn", "256772123456"), Withdraw(phone, 10_000, "mtn", "256772123456"));
        // Still within the cooldown, so this pays nothing. Virtual money goes 5,000 + 250 for the
        // first advert, then - 50 for the correction below: 5,200.
        phone.Send<CServerResponseWatchAd>(new CServerRequestWatchAd(phone.Main));
        sandbox.Host.Services.Console.Adjust(sandbox.AccountId(player), "virtual", -50, "correction");

        var profile = phone.Profile();
        Assert.Equal((450.25, 5200.0), (profile.CurrencyReal, profile.CurrencyVirtual));
        var transactions = phone.PlayerData.Transaction.Transactions;
        foreach (var currency in new[] { ECurrency.Real, ECurrency.Virtual })
        {
            // The sum reaches 5,200 only if the opening 5,000 is listed as a transaction too. The
            // 6 is the number of decimals compared, as sums of doubles can differ in the last
            // digits.
            Assert.Equal(phone.PlayerData.Currency.GetCurrency(currency).Value,
                transactions.Where(t => t.Currency.Type == currency).Sum(t => t.Currency.Value), 6);
        }
        Assert.Empty(sandbox.BooksThatDisagree());
    }

    /// <summary>
    /// The order goes into PayPalOrderId whatever the method, so a card order such as C-1 travels
    /// there too. Null and empty are both accepted.
    /// </summary>
    private static CServerRequestAddFunds Deposit(ClientSession phone, double amount, string method, string? order) =>
        new(phone.Transaction, new() { Amount = amount, Method = method, PayPalOrderId = order });

    /// <summary>
    /// PayPalUserName carries the payee for each method used here, be it a phone number or a bank
    /// account.
    /// </summary>
    private static CServerRequestWithdraw Withdraw(ClientSession phone, double amount, string method, string payee) =>
        new(phone.Transaction, new() { Amount = amount, Method = method, PayPalUserName = payee });

    /// <summary>On the SQLite file.</summary>
    public sealed class OnSqlite(SandboxFixture sandbox) : MoneyTests(sandbox), IClassFixture<SandboxFixture>;

    /// <summary>On the throwaway PostgreSQL server.</summary>
    public sealed class OnPostgres(PostgresSandboxFixture sandbox) : MoneyTests(sandbox), IClassFixture<PostgresSandboxFixture>;
}
