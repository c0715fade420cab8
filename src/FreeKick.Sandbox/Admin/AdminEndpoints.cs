using FreeKick.Sandbox.Hosting;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Profiles;
using FreeKick.Sandbox.Site;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Admin;

/// <summary>The operator's console under /admin: this machine only, behind the admin password.</summary>
internal static class AdminEndpoints
{
    // Cross-site forms cannot set a custom header without a preflight, which this console never answers.
    public const string RequestHeader = "X-FreeKick-Admin";

    public static void Map(WebApplication app, SandboxServices services)
    {
        var admin = app.MapGroup("/admin");
        admin.AddEndpointFilter(async (context, next) =>
        {
            var remote = context.HttpContext.Connection.RemoteIpAddress;
            if (remote is null || !System.Net.IPAddress.IsLoopback(remote))
            {
                return new Refusal(StatusCodes.Status403Forbidden, "The admin console only answers on this machine");
            }
            return await next(context);
        });
        admin.MapGet("", (HttpContext context) => EmbeddedPages.Serve(context, "admin/index.html"));
        admin.MapGet("/{file:regex(^[a-z-]+\\.(js|css)$)}", (HttpContext context, string file) => EmbeddedPages.Serve(context, "admin/" + file));

        admin.MapPost("/api/login", async (HttpContext context) =>
        {
            RequireHeader(context);
            using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
            var password = body.String("password", 256);
            body.Check();
            var token = services.AdminSessions.SignIn(password) ?? throw new ApiException(StatusCodes.Status401Unauthorized, "Wrong admin password");
            context.Response.Cookies.Append(AdminSessions.CookieName, token, new CookieOptions
            {
                HttpOnly = true,
                Secure = true,
                SameSite = SameSiteMode.Strict,
                Path = "/admin",
                MaxAge = AdminSessions.Lifetime,
            });
            return Done.Ok;
        });

        var api = admin.MapGroup("/api");
        api.AddEndpointFilter(async (context, next) =>
        {
            var http = context.HttpContext;
            if (http.Request.Path.Value?.EndsWith("/login", StringComparison.Ordinal) == true)
            {
                return await next(context);
            }
            if (!services.AdminSessions.IsValid(http.Request.Cookies[AdminSessions.CookieName]))
            {
                return Refusal.Unauthorized();
            }
            if (HttpMethods.IsPost(http.Request.Method))
            {
                RequireHeader(http);
            }
            return await next(context);
        });
        var console = new AdminConsole(services);

        api.MapPost("/logout", (HttpContext context) =>
        {
            services.AdminSessions.SignOut(context.Request.Cookies[AdminSessions.CookieName]);
            context.Response.Cookies.Delete(AdminSessions.CookieName, new CookieOptions { Path = "/admin" });
            return Done.Ok;
        });
        api.MapGet("/overview", () => Results.Json(console.Overview()));

        api.MapPost("/settings", async (HttpContext context) =>
        {
            using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
            var active = body.String("maintenanceActive", 5);
            var message = body.String("maintenanceMessage", 500);
            var min = body.String("minVersion", 40);
            var max = body.String("maxVersion", 40);
            body.Check();
            console.SaveSettings(active == "true", message, min, max);
            return Done.Ok;
        });

        api.MapPost("/verifications/{id:long}/{decision:regex(^(approve|reject)$)}", (long id, string decision) =>
            services.Verification.Decide(id, decision == "approve") ? (IResult)Done.Ok : Refusal.NotFound("No pending request with this id"));

        api.MapGet("/verifications/{id:long}/pictures/{side:regex(^(front|back|statement)$)}", (long id, string side) =>
            services.Verification.DocumentPath(id, side) is { } path ? Results.File(path, "image/jpeg") : Refusal.NotFound("No such picture"));

        api.MapPost("/accounts/{id:long}/adjust", async (HttpContext context, long id) =>
        {
            using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
            var currency = body.String("currency", 16);
            var amount = body.Number("amount");
            var note = body.String("note", 200);
            body.Check();
            console.Adjust(id, currency, amount, note);
            return Done.Ok;
        });

        var play = new AdminPlay(services);
        api.MapGet("/play", () => Results.Json(play.Overview()));
        api.MapPost("/series/{id:regex(^[a-z0-9-]{{1,40}}$)}", async (HttpContext context, string id) =>
        {
            using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
            var change = new SeriesChange(
                body.String("name", 80),
                body.Number("fee"),
                body.Array("winnings", AdminPlay.MaxPrizes + 1).Select(w => w.ValueKind == System.Text.Json.JsonValueKind.Number ? w.GetDouble() : -1).ToArray(),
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
        });

        api.MapPost("/notifications", async (HttpContext context) =>
        {
            using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
            var username = body.String("username", 64);
            var message = body.String("message", 500);
            body.Check();
            var account = services.Accounts.FindIdByName(username) ?? throw ApiException.BadRequest("No active account with this name");
            if (string.IsNullOrWhiteSpace(message))
            {
                throw ApiException.BadRequest("The message is empty");
            }
            services.Notifications.Send(account, "game", message, new Dictionary<string, object?>());
            return Done.Ok;
        });
    }

    private static void RequireHeader(HttpContext context)
    {
        if (context.Request.Headers[RequestHeader] != "1")
        {
            throw new ApiException(StatusCodes.Status403Forbidden, "Missing console header");
        }
    }
}
