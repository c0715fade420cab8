/*
 * Turns the two money requests into calls on services.Funds, which does the booking. Both handlers
 * run behind the account filter, read the whole body, check it and only then act for the account
 * of the token, never for one named in the body.
 */
using FreeKick.Sandbox.Hosting;

using FreeKick.Sandbox.Http;

namespace FreeKick.Sandbox.Api;

/// <summary>The transaction API under /default: adding funds and withdrawals.</summary>
internal static class FundsEndpoints
{
    public static void Map(WebApplication app, SandboxServices services)
    {
        var api = app.MapGroup("/default").RequireAccount();

        api.MapPost("/creditCharge", async (HttpContext context) =>
        {
            using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
            var amount = body.Number("amount");
            var method = body.String("method", 32);
            // Only PayPal has an order of its own; the client sends null for the other methods.
            var orderReference = body.OptionalString("payPalOrderId", 128);
            // Has to precede Deposit, so that no money moves on a malformed body.
            body.Check();
            var receipt = services.Funds.Deposit(context.Account(), amount, method, orderReference);
            var redirect = $"{context.Request.Scheme}://{context.Request.Host}/site/#/app/receipt/{receipt.OrderId}";
            // The transaction id goes out as a JSON string, formatted independently of the
            // server's culture: 1234 becomes "1234".
            return Results.Json(new { orderId = receipt.OrderId, redirect, transactionId = receipt.TransactionId.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        });

        api.MapPost("/withdrawal", async (HttpContext context) =>
        {
            using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
            // The amount is called "crd" here but "amount" in /creditCharge.
            var amount = body.Number("crd");
            var method = body.String("method", 32);
            var payee = body.String("payPalUserName", 128);
            body.Check();
            services.Funds.Withdraw(context.Account(), amount, method, payee);
            return Done.Ok;
        });
    }
}
