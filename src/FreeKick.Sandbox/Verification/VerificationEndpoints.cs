/*
 * Turns three posted forms into calls on VerificationService, all in one route group that requires
 * an account. Each handler reads the body under a size limit, takes its fields, runs the body's
 * check and passes the values on with the request's account. The stage and format rules are
 * applied by the service, which refuses by throwing.
 */
using FreeKick.Sandbox.Content;
using FreeKick.Sandbox.Http;

namespace FreeKick.Sandbox.Verification;

/// <summary>The three verification steps a player sends from the app.</summary>
internal static class VerificationEndpoints
{
    public static IEndpointRouteBuilder MapVerification(this IEndpointRouteBuilder routes)
    {
        // The empty prefix leaves the paths as written; the group is there to put RequireAccount
        // on all three at once, and a step mapped on routes directly would not get it.
        var verification = routes.MapGroup("").RequireAccount();
        verification.MapPost("/verify-for-deposit", DepositDetails);
        verification.MapPost("/verify-ids", IdentityDocuments);
        verification.MapPost("/verify-bank", BankDocuments);
        return routes;
    }

    private static async Task<Results<Ok<Done>, Refusal>> DepositDetails(HttpContext context, VerificationService verification)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var legalName = body.FormText("legalName");
        var country = body.FormText("country");
        var dateOfBirth = body.FormText("dateOfBirth");
        body.Check();
        verification.SubmitDepositDetails(context.Account(), legalName, country, dateOfBirth);
        return Done.Ok;
    }

    private static async Task<Results<Ok<Done>, Refusal>> IdentityDocuments(HttpContext context, VerificationService verification)
    {
        // Room for two data URLs of full length and 2048 for the rest of the body.
        using var body = await RequestBody.ReadAsync(context, 2L * Pictures.MaxDataUrlLength + 2048);
        var front = body.String("id1", Pictures.MaxDataUrlLength);
        var back = body.String("id2", Pictures.MaxDataUrlLength);
        body.Check();
        verification.SubmitIdentity(context.Account(), front, back);
        return Done.Ok;
    }

    private static async Task<Results<Ok<Done>, Refusal>> BankDocuments(HttpContext context, VerificationService verification)
    {
        // One picture here, with 4096 left for the bank fields and the rest.
        using var body = await RequestBody.ReadAsync(context, Pictures.MaxDataUrlLength + 4096);
        var document = body.String("document", Pictures.MaxDataUrlLength);
        var iban = body.FormText("iban");
        var swift = body.FormText("swift");
        var holder = body.FormText("holderName");
        body.Check();
        verification.SubmitBank(context.Account(), document, iban, swift, holder);
        return Done.Ok;
    }
}
