/*
 * Maps the HTTP routes for settings, sign-up, the profile and the player's account, and turns
 * requests into calls on the services. Handlers that take a body read its fields, call Check, and
 * only then use the values; rules on format and names are left to AccountService, which reports
 * them by throwing. Signed-in handlers act on the account attached to the request, not on an id
 * sent by the client.
 */
using FreeKick.Sandbox.Content;
using FreeKick.Sandbox.Hosting;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Storage;
using FreeKick.Sandbox.Verification;

namespace FreeKick.Sandbox.Profiles;

/// <summary>What the app needs before signing in, the profile document, and the operations on the player's own account.</summary>
internal static class ProfileEndpoints
{
    public const string InvalidAppVersion = "Invalid app version";
    public const int MaxJerseyName = 30;
    /// <summary>
    /// A count, so the valid colours are 0 to 13.
    /// </summary>
    public const int JerseyColours = 14;
    public const int MaxFeedbackEntries = 20;

    public static IEndpointRouteBuilder MapProfiles(this IEndpointRouteBuilder routes)
    {
        routes.MapGet("/game-settings", GameSettings);
        routes.MapPost("/user/create", SignUp);

        // The empty prefix adds nothing to the paths; the group exists to require an account. A
        // route mapped on "routes" instead, like the two above, is reachable without signing in.
        var account = routes.MapGroup("").RequireAccount();
        account.MapGet("/user/get", Profile);
        account.MapPost("/register", Register);
        account.MapPost("/disable", Disable);
        account.MapPost("/user/delete", Delete);
        account.MapGet("/user/get-profile-picture", ProfilePicture);
        account.MapPost("/user/profile-picture", SetProfilePicture);
        account.MapPost("/user/update/football", SetJersey);
        account.MapPost("/user/feedback", Feedback);
        return routes;
    }

    /// <summary>
    /// Served before sign-in because the app needs the public key to encrypt the password it signs
    /// up with.
    /// </summary>
    private static Ok<GameSettingsAnswer> GameSettings(PasswordKey passwordKey, SettingsStore settings) =>
        TypedResults.Ok(new GameSettingsAnswer(
            passwordKey.PublicPem,
            new MaintenanceAnswer(settings.IsMaintenance, settings.Get(SettingsStore.MaintenanceMessage)),
            new VersionBounds(settings.Get(SettingsStore.MinVersion), settings.Get(SettingsStore.MaxVersion))));

    private static async Task<Results<Ok<Done>, Refusal>> SignUp(HttpContext context, PasswordKey passwordKey, AccountService accounts)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var username = body.FormText("username");
        body.Check();
        // The password travels encrypted in a header, not in the body with the name.
        if (!passwordKey.TryDecrypt(context.Request.Headers["morvelta"].ToString(), out var password))
        {
            return Refusal.BadRequest(AccountRules.InvalidPassword);
        }
        // Starts at the demo stage without an e-mail; Register supplies one later.
        accounts.Create(username, password, Stages.Demo, null, "app");
        return Done.Ok;
    }

    private static Results<JsonBytes, Refusal> Profile(HttpContext context, SettingsStore settings, ProfileDocument profiles)
    {
        var version = context.Request.Headers["appversion"].ToString();
        // A missing or malformed version is refused like one that is too old. Parts are compared
        // as numbers: with a minimum of "1.10", "1.9" is refused because 9 is below 10, while
        // "1.10.0" passes because a missing part counts as 0. The maximum version isn't checked
        // here.
        if (!AppVersions.TryCompare(version, settings.Get(SettingsStore.MinVersion), out var comparison) || comparison < 0)
        {
            return Refusal.BadRequest(InvalidAppVersion);
        }
        return new JsonBytes(profiles.Build(context.Account().Id));
    }

    private static async Task<Results<JsonBytes, Refusal>> Register(HttpContext context, AccountService accounts, ProfileDocument profiles)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var username = body.FormText("requestedUsername");
        var password = body.FormText("password");
        var email = body.FormText("email");
        // The value is dropped; the call only has the body reader look at the field before Check.
        body.String("gameType", 32);
        body.Check();
        var account = context.Account();
        accounts.Register(account, username, password, email);
        // Rebuilt from the database after the commit, so it shows the new stage. The account
        // object still holds the values from before, so only its id is used.
        return new JsonBytes(profiles.Build(account.Id));
    }

    private static Ok<Done> Disable(HttpContext context, AccountService accounts)
    {
        accounts.Disable(context.Account());
        return Done.Ok;
    }

    private static Ok<Done> Delete(HttpContext context, AccountService accounts, ContentStore content)
    {
        // The database change is committed before the file goes, so a failed deletion in the
        // database leaves the picture in place.
        content.DeletePublic(accounts.Delete(context.Account()));
        return Done.Ok;
    }

    private static Results<Ok<ProfilePictureAnswer>, Refusal> ProfilePicture(HttpContext context, AccountService accounts)
    {
        var image = accounts.ImageOf(QueryReader.Text(context, "username", 64));
        // An unknown name, an inactive account and one without a picture all get the same answer.
        return string.IsNullOrEmpty(image) ? Refusal.NotFound("No profile picture") : TypedResults.Ok(new ProfilePictureAnswer(image));
    }

    private static async Task<Results<Ok<Done>, Refusal>> SetProfilePicture(HttpContext context, AccountService accounts, ContentStore content)
    {
        // The extra 1024 leaves room for the rest of the body around the picture.
        using var body = await RequestBody.ReadAsync(context, Pictures.MaxDataUrlLength + 1024);
        var image = body.String("image", Pictures.MaxDataUrlLength);
        body.Check();
        // Null means the picture was accepted and jpeg holds its bytes; otherwise the text is the
        // refusal.
        var problem = Pictures.Read(image, out var jpeg);
        if (problem is not null)
        {
            return Refusal.BadRequest(problem);
        }
        var path = content.SavePublic(ContentStore.Avatars, jpeg, ".jpg");
        // The new file is saved first, then the row points to it, then the old file is deleted. In
        // this order the stored path doesn't name a file that is already gone. A first picture
        // replaces null.
        content.DeletePublic(accounts.ReplaceImage(context.Account(), path));
        return Done.Ok;
    }

    private static async Task<Results<Ok<Done>, Refusal>> SetJersey(HttpContext context, AccountService accounts)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var colour = body.Integer("jerseyColor");
        var name = body.String("jerseyName", MaxJerseyName);
        var number = body.Integer("jerseyNumber");
        body.Check();
        if (colour is < 0 or >= JerseyColours)
        {
            return Refusal.BadRequest($"jerseyColor must be between 0 and {JerseyColours - 1}");
        }
        // Zero is refused too; no upper limit is set here.
        if (number <= 0)
        {
            return Refusal.BadRequest("jerseyNumber must be positive");
        }
        // Control characters such as line breaks are refused, as the name is shown on the shirt.
        if (name.Any(char.IsControl))
        {
            return Refusal.BadRequest("jerseyName holds characters that cannot be printed");
        }
        accounts.SetJersey(context.Account(), colour, name, number);
        return Done.Ok;
    }

    private static async Task<Results<Ok<Done>, Refusal>> Feedback(HttpContext context, FeedbackService feedback)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var entries = body.Array("feedback", MaxFeedbackEntries);
        // ToList makes the nested reads happen now. Select alone is lazy, so they would run only
        // after Check and problems in an entry would be missed there.
        var answers = entries.Select(e => new FeedbackAnswer(body.NestedString(e, "feedback", "question", 1000), body.NestedString(e, "feedback", "answer", 4000))).ToList();
        body.Check();
        if (answers.Count == 0)
        {
            return Refusal.BadRequest("The feedback has no answers");
        }
        feedback.Save(context.Account(), answers);
        return Done.Ok;
    }
}
