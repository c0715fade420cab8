using FreeKick.Sandbox.Api;
using FreeKick.Sandbox.Hosting;

using FreeKick.Sandbox.Http;

namespace FreeKick.Sandbox.Identity;

/// <summary>The identity provider's HTTP face under /identity.</summary>
internal static class IdentityEndpoints
{
    public static void Map(WebApplication app, SandboxServices services)
    {
        var identity = services.Identity;
        var group = app.MapGroup("/identity");

        group.MapPost("/initiate", async (HttpContext context) =>
        {
            using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
            var username = ClientCall(body, identity);
            var srpA = body.String("srpA", identity.Group.Length * 2);
            body.Check();
            var (session, salt, srpB) = identity.Initiate(username, srpA);
            return Results.Json(new { session, salt, srpB });
        });

        group.MapPost("/verify", async (HttpContext context) =>
        {
            using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
            var username = ClientCall(body, identity);
            var session = body.String("session", 128);
            var m1 = body.String("m1", 256);
            body.Check();
            var (m2, tokens) = identity.Verify(username, session, m1);
            return Results.Json(new { m2, idToken = tokens.IdToken, accessToken = tokens.AccessToken, refreshToken = tokens.RefreshToken, expiresIn = tokens.ExpiresIn });
        });

        group.MapPost("/refresh", async (HttpContext context) =>
        {
            using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
            var username = ClientCall(body, identity);
            var refreshToken = body.String("refreshToken", 256);
            body.Check();
            var tokens = identity.Refresh(username, refreshToken);
            return Results.Json(new { idToken = tokens.IdToken, accessToken = tokens.AccessToken, expiresIn = tokens.ExpiresIn });
        });

        group.MapPost("/change-password", async (HttpContext context) =>
        {
            using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
            var accessToken = body.String("accessToken", 8192);
            var salt = body.String("salt", 256);
            var verifier = body.String("verifier", identity.Group.Length * 2);
            body.Check();
            identity.ChangePassword(accessToken, salt, verifier);
            return Done.Ok;
        });

        group.MapPost("/forgot-password", async (HttpContext context) =>
        {
            using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
            var username = ClientCall(body, identity);
            body.Check();
            identity.ForgotPassword(username);
            return Done.Ok;
        });

        group.MapPost("/confirm-forgot-password", async (HttpContext context) =>
        {
            using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
            var username = ClientCall(body, identity);
            var code = body.String("code", 32);
            var salt = body.String("salt", 256);
            var verifier = body.String("verifier", identity.Group.Length * 2);
            body.Check();
            identity.ConfirmForgotPassword(username, code, salt, verifier);
            return Done.Ok;
        });

        group.MapGet("/.well-known/jwks.json", () => Results.Text(services.Tokens.JwksJson(), "application/json"));
    }

    /// <summary>Reads the three members every client call carries and checks the app client's proof.</summary>
    private static string ClientCall(RequestBody body, IdentityService identity)
    {
        var clientId = body.String("clientId", 128);
        var username = body.String("username", 128);
        var secretHash = body.String("secretHash", 128);
        body.Check();
        identity.CheckClient(clientId, username, secretHash);
        return username;
    }
}
