/*
 * Maps the console's routes and translates between HTTP and the services behind them. A request
 * first passes OnlyThisMachine; those under /api other than login then pass RequireSession, which
 * wants a valid session cookie and, for a POST, the console header. SignIn issues that cookie and
 * SignOut ends it. Handlers that take a body read their fields, call Check, and only then act on
 * the values. Refusals are either returned as Refusal results or thrown by the services.
 */
using System.Text.Json;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Notifications;
using FreeKick.Sandbox.Profiles;
using FreeKick.Sandbox.Site;
using FreeKick.Sandbox.Tournaments;
using FreeKick.Sandbox.Verification;

namespace FreeKick.Sandbox.Admin;

/// <summary>The operator's console under /admin: this machine only, behind the admin password.</summary>
internal static class AdminEndpoints
{
    // Cross-site forms cannot set a custom header without a preflight, which this console never answers.
    public const string RequestHeader = "X-FreeKick-Admin";

    /// <summary>
    /// Filters on the outer group run before those on the inner one, so the loopback test comes
    /// ahead of any session lookup.
    /// </summary>
    public static IEndpointRouteBuilder MapAdmin(this IEndpointRouteBuilder routes)
    {
        var admin = routes.MapGroup("/admin").AddEndpointFilter(OnlyThisMachine);
        admin.MapGet("", Page);
        // The pattern allows one name of lowercase letters and hyphens with a js or css ending, so
        // neither a slash nor a second dot reaches the resource name.
        admin.MapGet("/{file:regex(^[a-z-]+\\.(js|css)$)}", File);
        // Mapped on the outer group, since nobody has a session before signing in. It therefore
        // misses RequireSession's header test and SignIn makes that test itself.
        admin.MapPost("/api/login", SignIn);

        // Routes added to this group need a session without further code; one added to admin
        // instead would be open to any local caller.
        var api = admin.MapGroup("/api").AddEndpointFilter(RequireSession);
        api.MapPost("/logout", SignOut);
        api.MapGet("/overview", Overview);
        api.MapPost("/settings", SaveSettings);
        api.MapPost("/verifications/{id:long}/{decision:regex(^(approve|reject)$)}", Decide);
        api.MapGet("/verifications/{id:long}/pictures/{side:regex(^(front|back|statement)$)}", Document);
        api.MapPost("/accounts/{id:long}/adjust", Adjust);
        api.MapGet("/play", Play);
        // The doubled braces are route template escapes for the quantifier {1,40}.
        api.MapPost("/series/{id:regex(^[a-z0-9-]{{1,40}}$)}", SaveSeries);
        api.MapPost("/notifications", Notify);
        return routes;
    }

    private static async ValueTask<object?> OnlyThisMachine(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var remote = context.HttpContext.Connection.RemoteIpAddress;
        // An unknown remote address is refused like a foreign one.
        if (remote is null || !System.Net.IPAddress.IsLoopback(remote))
        {
            return Refusal.Forbidden("The admin console only answers on this machine");
        }
        return await next(context);
    }

    private static async ValueTask<object?> RequireSession(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        if (!http.RequestServices.GetRequiredService<AdminSessions>().IsValid(http.Request.Cookies[AdminSessions.CookieName]))
        {
            return Refusal.Unauthorized();
        }
        // GET requests need the cookie alone, so a GET route here must not change anything. The
        // session is tested first: without one the answer is 401 even if the header is missing
        // too.
        if (HttpMethods.IsPost(http.Request.Method) && MissesHeader(http))
        {
            return MissingHeader();
        }
        return await next(context);
    }

    private static Results<FileStreamHttpResult, NotFound> Page(HttpContext context) => Embedded(context, "admin/index.html");

    private static Results<FileStreamHttpResult, NotFound> File(HttpContext context, string file) => Embedded(context, "admin/" + file);

    private static async Task<Results<Ok<Done>, Refusal>> SignIn(HttpContext context, AdminSessions sessions)
    {
        if (MissesHeader(context))
        {
            return MissingHeader();
        }
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var password = body.String("password", 256);
        body.Check();
        // A null token means the sign-in failed; otherwise the token becomes the cookie's value.
        if (await sessions.SignInAsync(password, ClientAddress.Of(context), context.RequestAborted) is not { } token)
        {
            return new Refusal(StatusCodes.Status401Unauthorized, "Wrong admin password");
        }
        // Scripts cannot read the cookie, and browsers send it only over secure connections, from
        // the same site, to paths under /admin. Its age matches the session's lifetime.
        context.Response.Cookies.Append(AdminSessions.CookieName, token, new CookieOptions
        {
            HttpOnly = true,
            Secure = true,
            SameSite = SameSiteMode.Strict,
            Path = "/admin",
            MaxAge = AdminSessions.Lifetime,
        });
        return Done.Ok;
    }

    private static Ok<Done> SignOut(HttpContext context, AdminSessions sessions)
    {
        // Ends the session on the server as well, so a copied token does not outlive the browser's
        // cookie.
        sessions.SignOut(context.Request.Cookies[AdminSessions.CookieName]);
        // The path must equal the one used at sign-in, or the browser keeps the cookie.
        context.Response.Cookies.Delete(AdminSessions.CookieName, new CookieOptions { Path = "/admin" });
        return Done.Ok;
    }

    private static Ok<ConsoleOverview> Overview(AdminConsole console) => TypedResults.Ok(console.Overview());

    private static async Task<Results<Ok<Done>, Refusal>> SaveSettings(HttpContext context, AdminConsole console)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var active = body.String("maintenanceActive", 5);
        var message = body.String("maintenanceMessage", 500);
        var min = body.String("minVersion", 40);
        var max = body.String("maxVersion", 40);
        body.Check();
        // Only the exact text "true" turns maintenance on; "True" or an empty value turns it off.
        console.SaveSettings(active == "true", message, min, max);
        return Done.Ok;
    }

    /// <summary>
    /// The route lets through just approve and reject, so whatever is not approve means reject.
    /// </summary>
    private static Results<Ok<Done>, Refusal> Decide(long id, string decision, VerificationService verification) =>
        verification.Decide(id, decision == "approve") ? Done.Ok : Refusal.NotFound("No pending request with this id");

    /// <summary>
    /// The route limits side to front, back or statement, and a null path becomes a 404.
    /// </summary>
    private static Results<PhysicalFileHttpResult, Refusal> Document(long id, string side, VerificationService verification) =>
        verification.DocumentPath(id, side) is { } path ? TypedResults.PhysicalFile(path, "image/jpeg") : Refusal.NotFound("No such picture");

    private static async Task<Results<Ok<Done>, Refusal>> Adjust(HttpContext context, long id, AdminConsole console)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var currency = body.String("currency", 16);
        var amount = body.Number("amount");
        var note = body.String("note", 200);
        body.Check();
        // Range, currency and balance rules live in AdminConsole.Adjust, which throws, so reaching
        // the next line means the booking was committed.
        console.Adjust(id, currency, amount, note);
        return Done.Ok;
    }

    private static Ok<PlayOverview> Play(AdminPlay play) => TypedResults.Ok(play.Overview());

    private static async Task<Results<Ok<Done>, Refusal>> SaveSeries(HttpContext context, string id, AdminPlay play)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        // A prize that is not a number becomes -1 rather than being dropped, so later prizes keep
        // their places: [10, "x", 5] turns into 10, -1, 5.
        var change = new SeriesChange(
            body.String("name", 80),
            body.Number("fee"),
            body.Array("winnings", AdminPlay.MaxPrizes + 1).Select(w => w.ValueKind == JsonValueKind.Number ? w.GetDouble() : -1).ToArray(),
            body.Integer("durationMinutes"),
            body.Integer("joinCloseMinutes"),
            body.Integer("intervalMinutes"),
            body.String("enabled", 5) == "true",
            body.String("vipName", 60),
            body.Integer("vipScore"),
            body.String("vipText", 200));
        body.Check();
        play.SaveSeries(id, change);
        return Done.Ok;
    }

    private static async Task<Results<Ok<Done>, Refusal>> Notify(HttpContext context, AccountService accounts, NotificationService notifications)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var username = body.String("username", 64);
        var message = body.String("message", 500);
        body.Check();
        // Turns the name into the account id that Send needs, and refuses before anything is sent
        // if there is none.
        if (accounts.FindIdByName(username) is not { } account)
        {
            return Refusal.BadRequest("No active account with this name");
        }
        if (string.IsNullOrWhiteSpace(message))
        {
            return Refusal.BadRequest("The message is empty");
        }
        notifications.Send(account, "game", message, new Dictionary<string, object?>());
        return Done.Ok;
    }

    private static Results<FileStreamHttpResult, NotFound> Embedded(HttpContext context, string name) =>
        EmbeddedPages.Serve(context, name) is { } page ? page : TypedResults.NotFound();

    /// <summary>
    /// An absent header compares as unequal to "1" and so counts as missing, as does any other
    /// value.
    /// </summary>
    private static bool MissesHeader(HttpContext context) => context.Request.Headers[RequestHeader] != "1";

    private static Refusal MissingHeader() => Refusal.Forbidden("Missing console header");
}
