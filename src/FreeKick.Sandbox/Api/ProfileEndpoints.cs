/*
 * Covers an account's life as the app sees it: creation, the profile document, registration,
 * picture, jersey, disabling and deletion. Creation is mapped outside the account group, since its
 * caller has no account yet; the other routes take theirs from the token. Handlers check input
 * first, then call the services or update the row directly. Pictures live in the content store
 * with only their path in the accounts table, so the order of file and row changes matters.
 */
using FreeKick.Sandbox.Content;
using FreeKick.Sandbox.Hosting;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Profiles;
using FreeKick.Sandbox.Storage;
using FreeKick.Sandbox.Verification;

namespace FreeKick.Sandbox.Api;

/// <summary>The profile document and the account operations of the game API.</summary>
internal static class ProfileEndpoints
{
    public const string InvalidAppVersion = "Invalid app version";
    public const int MaxJerseyName = 30;
    /// <summary>
    /// The number of colours, not the highest index: valid values run from 0 to 13.
    /// </summary>
    public const int JerseyColours = 14;

    public static void Map(WebApplication app, SandboxServices services)
    {
        app.MapPost("/user/create", async (HttpContext context) =>
        {
            using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
            var username = body.FormText("username");
            body.Check();
            // The password travels encrypted in the header, not in the body. One that cannot be
            // decrypted gets the same text as one that breaks the password rules.
            if (!services.PasswordKey.TryDecrypt(context.Request.Headers["morvelta"].ToString(), out var password))
            {
                throw ApiException.BadRequest(AccountRules.InvalidPassword);
            }
            // New accounts start as demo and without an e-mail; /register supplies it later.
            services.Accounts.Create(username, password, Stages.Demo, null, "app");
            return Done.Ok;
        });

        var api = app.MapGroup("").RequireAccount();

        api.MapGet("/user/get", (HttpContext context) =>
        {
            var version = context.Request.Headers["appversion"].ToString();
            // An unreadable version is refused like one that is too old. The comparison is below
            // zero when the app is older than the minimum, so a version equal to it passes.
            if (!AppVersions.TryCompare(version, services.Settings.Get(SettingsStore.MinVersion), out var comparison) || comparison < 0)
            {
                return Refusal.BadRequest(InvalidAppVersion);
            }
            return Results.Bytes(services.Profiles.Build(context.Account().Id), "application/json");
        });

        api.MapPost("/register", async (HttpContext context) =>
        {
            using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
            var username = body.FormText("requestedUsername");
            var password = body.FormText("password");
            var email = body.FormText("email");
            // Read as part of the body but not used further.
            body.String("gameType", 32);
            body.Check();
            var account = context.Account();
            services.Accounts.Register(account, username, password, email);
            // Built anew from the id, which registration leaves unchanged; the account object
            // still carries the demo name and stage.
            return Results.Bytes(services.Profiles.Build(account.Id), "application/json");
        });

        api.MapPost("/disable", (HttpContext context) =>
        {
            services.Accounts.Disable(context.Account());
            return Done.Ok;
        });

        api.MapPost("/user/delete", (HttpContext context) =>
        {
            // The inner call commits the deletion and returns the old picture path, so the file
            // goes only after the row has let go of it.
            services.Content.DeletePublic(services.Accounts.Delete(context.Account()));
            return Done.Ok;
        });

        api.MapGet("/user/get-profile-picture", (HttpContext context) =>
        {
            var username = QueryReader.Text(context, "username", 64);
            using var connection = services.Database.Open();
            var image = Database.Scalar(connection, null,
                "SELECT image FROM accounts WHERE username = $name COLLATE NOCASE AND status = 'active';", ("$name", username)) as string;
            // An unknown name, an inactive account and an account without a picture all end in the
            // same 404.
            return string.IsNullOrEmpty(image) ? Refusal.NotFound("No profile picture") : Results.Json(new { image });
        });

        api.MapPost("/user/profile-picture", async (HttpContext context) =>
        {
            // The extra 1024 leaves room for the JSON around a data URL of the full permitted
            // length.
            using var body = await RequestBody.ReadAsync(context, Pictures.MaxDataUrlLength + 1024);
            var image = body.String("image", Pictures.MaxDataUrlLength);
            body.Check();
            // Read returns null on success and otherwise the text for the caller; jpeg is used
            // only in the first case.
            var problem = Pictures.Read(image, out var jpeg);
            if (problem is not null)
            {
                throw ApiException.BadRequest(problem);
            }
            // Saved before the row is updated, so the path exists by the time other requests can
            // read it.
            var path = services.Content.SavePublic(ContentStore.Avatars, jpeg, ".jpg");
            string? previous;
            using (var connection = services.Database.Open())
            using (var transaction = connection.BeginTransaction())
            {
                // Read in the same transaction as the update, so the path removed afterwards is
                // the one this request replaced. It is null for a first picture.
                previous = Database.Scalar(connection, transaction, "SELECT image FROM accounts WHERE id = $id;", ("$id", context.Account().Id)) as string;
                Database.Execute(connection, transaction, "UPDATE accounts SET image = $image WHERE id = $id;", ("$image", path), ("$id", context.Account().Id));
                transaction.Commit();
            }
            // Waits for the commit: if the update fails, the row still names the old file and that
            // file is still there.
            services.Content.DeletePublic(previous);
            return Done.Ok;
        });

        api.MapPost("/user/update/football", async (HttpContext context) =>
        {
            using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
            var colour = body.Integer("jerseyColor");
            var name = body.String("jerseyName", MaxJerseyName);
            var number = body.Integer("jerseyNumber");
            body.Check();
            // 13 is the last colour accepted; 14 is already refused.
            if (colour is < 0 or >= JerseyColours)
            {
                throw ApiException.BadRequest($"jerseyColor must be between 0 and {JerseyColours - 1}");
            }
            // Only a lower bound is set here, so 1 is the smallest number and 0 is refused.
            if (number <= 0)
            {
                throw ApiException.BadRequest("jerseyNumber must be positive");
            }
            // Line breaks, tabs and other control characters are refused; an empty name passes
            // this test, as Any finds nothing in it.
            if (name.Any(char.IsControl))
            {
                throw ApiException.BadRequest("jerseyName holds characters that cannot be printed");
            }
            using var connection = services.Database.Open();
            // The three values are written together, so each request replaces the whole jersey.
            Database.Execute(connection, null,
                "UPDATE accounts SET jersey_color = $colour, jersey_name = $name, jersey_number = $number WHERE id = $id;",
                ("$colour", colour), ("$name", name), ("$number", number), ("$id", context.Account().Id));
            return Done.Ok;
        });
    }
}
