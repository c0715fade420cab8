/*
 * Maps the three POST routes that pass a player's verification data to services.Verification. Each
 * handler reads the body under its own size limit, takes out its fields, calls Check once after
 * the last field, and only then submits them for the account of the request. Keep that order when
 * adding a field, so that Check still comes between the reads and the submission.
 */
using FreeKick.Sandbox.Content;
using FreeKick.Sandbox.Hosting;

using FreeKick.Sandbox.Http;

namespace FreeKick.Sandbox.Api;

/// <summary>The three verification steps a player sends from the app.</summary>
internal static class VerificationEndpoints
{
    public static void Map(WebApplication app, SandboxServices services)
    {
        // The empty prefix leaves the paths as written; the group exists to put RequireAccount on
        // all three routes at once.
        var api = app.MapGroup("").RequireAccount();

        api.MapPost("/verify-for-deposit", async (HttpContext context) =>
        {
            using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
            var legalName = body.FormText("legalName");
            var country = body.FormText("country");
            var dateOfBirth = body.FormText("dateOfBirth");
            body.Check();
            services.Verification.SubmitDepositDetails(context.Account(), legalName, country, dateOfBirth);
            return Done.Ok;
        });

        api.MapPost("/verify-ids", async (HttpContext context) =>
        {
            // Leaves room for two pictures of full length plus 2048 for the rest of the body. The
            // 2L makes the sum a long, and each picture is also limited on its own below.
            using var body = await RequestBody.ReadAsync(context, 2L * Pictures.MaxDataUrlLength + 2048);
            var front = body.String("id1", Pictures.MaxDataUrlLength);
            var back = body.String("id2", Pictures.MaxDataUrlLength);
            body.Check();
            services.Verification.SubmitIdentity(context.Account(), front, back);
            return Done.Ok;
        });

        api.MapPost("/verify-bank", async (HttpContext context) =>
        {
            // One picture here, with 4096 over for the three text fields and the body's own
            // syntax.
            using var body = await RequestBody.ReadAsync(context, Pictures.MaxDataUrlLength + 4096);
            var document = body.String("document", Pictures.MaxDataUrlLength);
            var iban = body.FormText("iban");
            var swift = body.FormText("swift");
            var holder = body.FormText("holderName");
            body.Check();
            services.Verification.SubmitBank(context.Account(), document, iban, swift, holder);
            return Done.Ok;
        });
    }
}
