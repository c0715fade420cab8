/*
 * Maps the deposit, withdrawal and advert routes and translates between HTTP and the two services
 * behind them. The handlers with a body read its fields, call Check, and only then pass the values
 * on to FundsService; the advert handlers go to AdvertService. The account is taken from the
 * request's context and not from the body, so a new route belongs in a group that calls
 * RequireAccount.
 */
using System.Globalization;
using FreeKick.Sandbox.Hosting;
using FreeKick.Sandbox.Http;

namespace FreeKick.Sandbox.Funds;

/// <summary>Money in and out: deposits and withdrawals under /default, and the coins of watched adverts.</summary>
internal static class FundsEndpoints
{
    public static IEndpointRouteBuilder MapFunds(this IEndpointRouteBuilder routes)
    {
        var transactions = routes.MapGroup("/default").RequireAccount();
        transactions.MapPost("/creditCharge", Deposit);
        transactions.MapPost("/withdrawal", Withdraw);

        // The empty prefix leaves the paths as they are; the group is there to put RequireAccount
        // on both advert routes.
        var adverts = routes.MapGroup("").RequireAccount();
        adverts.MapGet("/get-ad-cooldown", AdCooldown);
        adverts.MapPost("/watch-ad", WatchAd);
        return routes;
    }

    private static async Task<Results<Ok<DepositAnswer>, Refusal>> Deposit(HttpContext context, FundsService funds, PublicAddress address)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var amount = body.Number("amount");
        var method = body.String("method", 32);
        // Only PayPal has an order of its own; the client sends null for the other methods.
        var orderReference = body.OptionalString("payPalOrderId", 128);
        body.Check();
        var receipt = funds.Deposit(context.Account(), amount, method, orderReference);
        var redirect = address.Origin + "/site/#/app/receipt/" + receipt.OrderId;
        // IsNew is dropped here: a repeated order gets the same order id and number as the first,
        // so a retry reads like the original answer.
        return TypedResults.Ok(new DepositAnswer(receipt.OrderId, redirect, receipt.TransactionId.ToString(CultureInfo.InvariantCulture)));
    }

    private static async Task<Results<Ok<Done>, Refusal>> Withdraw(HttpContext context, FundsService funds)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var amount = body.Number("crd");
        var method = body.String("method", 32);
        var payee = body.String("payPalUserName", 128);
        body.Check();
        funds.Withdraw(context.Account(), amount, method, payee);
        return Done.Ok;
    }

    /// <summary>
    /// Sends the configured cooldown, not the time this player still has to wait; five minutes
    /// reads 300000.
    /// </summary>
    private static ContentHttpResult AdCooldown(AdvertService adverts) =>
        TypedResults.Text(adverts.CooldownMilliseconds.ToString(CultureInfo.InvariantCulture), "application/json");

    private static Results<Ok<Done>, Refusal> WatchAd(HttpContext context, AdvertService adverts)
    {
        adverts.Watch(context.Account());
        return Done.Ok;
    }
}
