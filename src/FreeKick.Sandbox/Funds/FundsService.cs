/*
 * Books real-money deposits and withdrawals as a payment row plus a ledger entry that points to
 * it. Deposit and Withdraw check the method and the account's stage, then both call Book with
 * their direction, transaction codes and sign. Book converts the amount, looks for an earlier
 * payment with the same reference, and otherwise writes both records inside one Transact call.
 * Refusals leave as ApiException, so a returned receipt means the payment is on record.
 */
using System.Security.Cryptography;

using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Storage;

using FreeKick.Sandbox.Verification;

namespace FreeKick.Sandbox.Funds;

/// <summary>Real-money deposits and withdrawals: the payment record and its booking in one transaction, once.</summary>
internal sealed class FundsService
{
    /// <summary>
    /// Matched exactly, case included: "PayPal" is refused. Cards only pay in and banks are only
    /// paid out to, hence two lists.
    /// </summary>
    public static readonly string[] DepositMethods = ["airtel", "mtn", "card", "paypal"];
    public static readonly string[] WithdrawalMethods = ["airtel", "mtn", "bank", "paypal"];

    private readonly Database database;
    private readonly TimeProvider clock;

    public FundsService(Database database, TimeProvider clock)
    {
        this.database = database;
        this.clock = clock;
    }

    public PaymentReceipt Deposit(Account account, double amount, string method, string reference)
    {
        if (!DepositMethods.Contains(method))
        {
            throw ApiException.BadRequest("Unknown payment method");
        }
        if (!Stages.CanDeposit(account.Stage))
        {
            throw ApiException.BadRequest("Deposits need verified deposit details; complete them in the app first");
        }
        return Book(account, "deposit", amount, method, reference, TransactionCodes.TypeDeposit, TransactionCodes.DepositSuccessful, +1);
    }

    public PaymentReceipt Withdraw(Account account, double amount, string method, string payee)
    {
        if (!WithdrawalMethods.Contains(method))
        {
            throw ApiException.BadRequest("Unknown payout method");
        }
        // The method is known by now, so whatever is not "bank" is airtel, mtn or paypal, and
        // those three share the wallet rule.
        if (method == "bank" ? !Stages.CanWithdrawToBank(account.Stage) : !Stages.CanWithdrawToWallet(account.Stage))
        {
            throw ApiException.BadRequest(method == "bank"
                ? "Bank withdrawals need a verified bank account"
                : "Withdrawals need a verified identity");
        }
        if (string.IsNullOrWhiteSpace(payee))
        {
            throw ApiException.BadRequest("The payout account is missing");
        }
        // A payout has no provider id of its own; every request is a new one.
        return Book(account, "withdrawal", amount, method, null, TransactionCodes.TypeWithdrawal, TransactionCodes.WithdrawalSuccessful, -1);
    }

    private PaymentReceipt Book(Account account, string direction, double amount, string method, string? reference, string type, string message, int sign)
    {
        // Zero needs its own test, as a conversion that succeeds may still give an amount that
        // moves nothing.
        if (!Money.TryToMinor(amount, out var minor) || minor == 0)
        {
            throw ApiException.BadRequest("The amount must be a positive number with at most two decimals");
        }
        // An empty reference must become null: kept as text, it would make a second deposit
        // without an order id match the first and return that receipt instead of booking.
        reference = string.IsNullOrEmpty(reference) ? null : reference;
        // Read once outside the delegate, so the payment and its ledger entry carry the same time,
        // even when the delegate runs again.
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        // The same order arriving twice at once on two processes: the second meets the first's key and, run again, finds it.
        return database.Transact((connection, transaction) =>
        {
            // The same provider order twice is one payment: answer with the first booking.
            if (reference is not null && Database.QueryOne(connection, transaction,
                "SELECT id, order_id FROM payments WHERE account_id = @account AND direction = @direction AND method = @method AND reference = @reference;",
                r => new PaymentReceipt(r.GetString(1), r.GetInt64(0), false),
                ("@account", account.Id), ("@direction", direction), ("@method", method), ("@reference", reference)) is { } first)
            {
                // Nothing is written on this path. The match needs account, direction, method and
                // reference together, so the same reference from another account is a separate
                // payment.
                return first;
            }
            // Eight random bytes give 16 hex digits. Drawn inside the delegate, so each run has
            // its own.
            var orderId = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
            // The amount is stored without a sign and direction tells which way it went: a
            // withdrawal of 1250 minor units is 1250 here and -1250 in the ledger.
            var paymentId = Database.Insert(connection, transaction,
                "INSERT INTO payments (order_id, account_id, direction, method, reference, amount, currency, created_at) " +
                "VALUES (@order, @account, @direction, @method, @reference, @amount, @currency, @now) RETURNING id;",
                ("@order", orderId), ("@account", account.Id), ("@direction", direction), ("@method", method), ("@reference", reference),
                ("@amount", minor), ("@currency", Money.Real), ("@now", now));
            try
            {
                Ledger.Book(connection, transaction, new LedgerEntry(account.Id, Money.Real, sign * minor, type, message, "payment", paymentId, now));
            }
            catch (InsufficientFundsException)
            {
                // Throwing, rather than returning, ends the delegate without a receipt for a
                // payment row that has no ledger entry.
                throw ApiException.BadRequest("Insufficient funds");
            }
            return new PaymentReceipt(orderId, paymentId, true);
        });
    }
}
