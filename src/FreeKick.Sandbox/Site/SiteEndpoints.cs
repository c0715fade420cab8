using FreeKick.Sandbox.Hosting;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Identity;
using FreeKick.Sandbox.Profiles;
using FreeKick.Sandbox.Storage;
using FreeKick.Sandbox.Verification;

namespace FreeKick.Sandbox.Site;

/// <summary>The operator's web site: the single-page app, the product page and the forms' own small API.</summary>
internal static class SiteEndpoints
{
    public static void Map(WebApplication app, SandboxServices services)
    {
        // Routing matches "/site" and "/site/" alike; relative links need the slash.
        app.MapGet("/site/", (HttpContext context) => context.Request.Path.Value!.EndsWith('/')
            ? EmbeddedPages.Serve(context, "site/index.html")
            : Results.Redirect("/site/"));
        app.MapGet("/site/special/strikeline", (HttpContext context) => EmbeddedPages.Serve(context, "site/product.html"));
        app.MapGet("/site/{file:regex(^[a-z-]+\\.(js|css|svg)$)}", (HttpContext context, string file) => EmbeddedPages.Serve(context, "site/" + file));

        // Block bodies: an expression-bodied lambda would bind as a plain RequestDelegate and drop the result.
        app.MapPost("/site/api/deposit", async (HttpContext context) =>
        {
            return await MoveMoney(context, services, deposit: true);
        });
        app.MapPost("/site/api/withdraw", async (HttpContext context) =>
        {
            return await MoveMoney(context, services, deposit: false);
        });

        app.MapPost("/site/api/register", async (HttpContext context) =>
        {
            using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
            var username = body.FormText("username");
            var email = body.FormText("email");
            var password = body.FormText("password");
            body.Check();
            services.Accounts.Create(username, password, Stages.Registered, email, "site");
            return Results.Json(new { username });
        });
    }

    private static async Task<IResult> MoveMoney(HttpContext context, SandboxServices services, bool deposit)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var username = body.FormText("username");
        var password = body.FormText("password");
        var provider = body.String("provider", 16);
        var phone = body.String("phone", 32);
        var amount = body.Number("amount");
        body.Check();
        if (!Phones.IsProvider(provider))
        {
            throw ApiException.BadRequest("Choose Airtel or MTN");
        }
        var number = Phones.Normalize(provider, phone, out var problem) ?? throw ApiException.BadRequest(problem);
        string subject;
        try
        {
            subject = services.Identity.CheckPassword(username, password);
        }
        catch (IdentityException exception)
        {
            throw new ApiException(StatusCodes.Status401Unauthorized, exception.Message);
        }
        var account = services.Accounts.FindBySubject(subject) ?? throw new ApiException(StatusCodes.Status401Unauthorized, "The account is not active");
        var receipt = deposit
            ? services.Funds.Deposit(account, amount, provider, "")
            : services.Funds.Withdraw(account, amount, provider, number);
        using var connection = services.Database.Open();
        var balance = (long)Database.Scalar(connection, null, "SELECT balance_real FROM accounts WHERE id = $id;", ("$id", account.Id))!;
        return Results.Json(new { orderId = receipt.OrderId, balance = Money.FromMinor(balance), currency = Money.Real });
    }
}
