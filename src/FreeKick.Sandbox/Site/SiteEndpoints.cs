using FreeKick.Sandbox.Funds;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Identity;
using FreeKick.Sandbox.Profiles;
using FreeKick.Sandbox.Storage;
using FreeKick.Sandbox.Verification;

namespace FreeKick.Sandbox.Site;

/// <summary>The operator's web site: the single-page app, the product page and the forms' own small API.</summary>
internal static class SiteEndpoints
{
    public static IEndpointRouteBuilder MapSite(this IEndpointRouteBuilder routes)
    {
        routes.MapGet("/site/", App);
        routes.MapGet("/site/special/strikeline", ProductPage);
        routes.MapGet("/site/{file:regex(^[a-z-]+\\.(js|css|svg)$)}", File);
        routes.MapGet("/site/api/session", Session);
        routes.MapPost("/site/api/deposit", Deposit);
        routes.MapPost("/site/api/withdraw", Withdraw);
        routes.MapPost("/site/api/register", Register);
        return routes;
    }

    // Routing matches "/site" and "/site/" alike; relative links need the slash.
    private static Results<FileStreamHttpResult, NotFound, RedirectHttpResult> App(HttpContext context)
    {
        if (!context.Request.Path.Value!.EndsWith('/'))
        {
            return TypedResults.Redirect("/site/");
        }
        return EmbeddedPages.Serve(context, "site/index.html") is { } page ? page : TypedResults.NotFound();
    }

    private static Results<FileStreamHttpResult, NotFound> ProductPage(HttpContext context) => Page(context, "site/product.html");

    private static Results<FileStreamHttpResult, NotFound> File(HttpContext context, string file) => Page(context, "site/" + file);

    /// <summary>Who the session the app handed the page belongs to; the page asks for name and password when it is refused.</summary>
    private static Results<Ok<SiteSession>, Refusal> Session(HttpContext context) =>
        AccountCheck.Authenticate(context) is { } account ? TypedResults.Ok(new SiteSession(account.Username)) : Refusal.Unauthorized();

    private static Task<Results<Ok<SitePayment>, Refusal>> Deposit(HttpContext context, IdentityService identity, AccountService accounts, FundsService funds,
        VerificationService verification) =>
        MoveMoney(context, identity, accounts, funds, verification);

    private static Task<Results<Ok<SitePayment>, Refusal>> Withdraw(HttpContext context, IdentityService identity, AccountService accounts, FundsService funds) =>
        MoveMoney(context, identity, accounts, funds, null);

    private static async Task<Results<Ok<SiteRegistration>, Refusal>> Register(HttpContext context, AccountService accounts)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var username = body.FormText("username");
        var email = body.FormText("email");
        var password = body.FormText("password");
        body.Check();
        accounts.Create(username, password, Stages.Registered, email, "site");
        return TypedResults.Ok(new SiteRegistration(username));
    }

    private static Results<FileStreamHttpResult, NotFound> Page(HttpContext context, string name) =>
        EmbeddedPages.Serve(context, name) is { } page ? page : TypedResults.NotFound();

    /// <summary>
    /// The site's mobile-money forms sign in with the session the app handed the page (an "Authorization: Bearer"
    /// ID token, checked as every operation behind a token checks it) or else with the password itself, then book
    /// like the app's operations. A request with that header is never taken on a password instead. A deposit
    /// (<paramref name="verification"/> given) of a registered account without deposit details may bring them,
    /// as the app's deposit-details form sends them, and they are checked and kept before the payment.
    /// </summary>
    private static async Task<Results<Ok<SitePayment>, Refusal>> MoveMoney(HttpContext context, IdentityService identity, AccountService accounts,
        FundsService funds, VerificationService? verification)
    {
        bool deposit = verification is not null;
        // A session is checked before anything is read, as behind every other token.
        bool bySession = AccountCheck.HasAuthorization(context);
        var account = bySession ? AccountCheck.Authenticate(context) : null;
        if (bySession && account is null)
        {
            return Refusal.Unauthorized();
        }
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var username = bySession ? "" : body.FormText("username");
        var password = bySession ? "" : body.FormText("password");
        var provider = body.String("provider", 16);
        var phone = body.String("phone", 32);
        var amount = body.Number("amount");
        var legalName = body.OptionalString("legalName", 100);
        var country = body.OptionalString("country", 100);
        var dateOfBirth = body.OptionalString("dateOfBirth", 20);
        body.Check();
        if (!Phones.IsProvider(provider))
        {
            return Refusal.BadRequest("Choose Airtel or MTN");
        }
        if (Phones.Normalize(provider, phone, out var problem) is not { } number)
        {
            return Refusal.BadRequest(problem);
        }
        if (account is null)
        {
            // No session: the name and password of the form.
            try
            {
                account = accounts.FindBySubject(await identity.CheckPasswordAsync(username, password, ClientAddress.Of(context), context.RequestAborted));
            }
            catch (IdentityException exception)
            {
                return new Refusal(StatusCodes.Status401Unauthorized, exception.Message);
            }
            if (account is null)
            {
                return new Refusal(StatusCodes.Status401Unauthorized, "The account is not active");
            }
        }
        if (verification is not null && legalName.Length > 0 && account.Stage == Stages.Registered)
        {
            verification.SubmitDepositDetails(account, legalName, country, dateOfBirth);
            account = accounts.FindBySubject(account.Subject) ?? account;
        }
        var receipt = deposit
            ? funds.Deposit(account, amount, provider, "")
            : funds.Withdraw(account, amount, provider, number);
        return TypedResults.Ok(new SitePayment(receipt.OrderId, Money.FromMinor(accounts.Balance(account, Money.Real)), Money.Real));
    }
}
