/*
 * Maps the identity routes onto IdentityService and translates between JSON bodies and its
 * arguments. The POST handlers read a size-limited body, collect the fields, call Check and only
 * then enter the service. A getter that fails returns an empty string and merely records the
 * problem, so that order must be kept. Handlers return only successes; refusals travel as
 * exceptions to the failure handler, which writes the answer.
 */
using FreeKick.Sandbox.Http;

namespace FreeKick.Sandbox.Identity;

/// <summary>The identity provider's HTTP face under /identity.</summary>
internal static class IdentityEndpoints
{
    public static IEndpointRouteBuilder MapIdentity(this IEndpointRouteBuilder routes)
    {
        var identity = routes.MapGroup("/identity");
        identity.MapPost("/initiate", Initiate);
        identity.MapPost("/verify", Verify);
        identity.MapPost("/refresh", Refresh);
        identity.MapPost("/change-password", ChangePassword);
        identity.MapPost("/forgot-password", ForgotPassword);
        identity.MapPost("/confirm-forgot-password", ConfirmForgotPassword);
        identity.MapGet("/.well-known/jwks.json", Keys);
        return routes;
    }

    /// <summary>
    /// First step of a sign-in: the returned session ties the later Verify call to the challenge
    /// computed here.
    /// </summary>
    private static async Task<Results<Ok<SignInChallenge>, IdentityRefusal>> Initiate(HttpContext context, IdentityService identity)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var username = ClientCall(body, identity);
        // Hex takes two characters a byte, so a group of 256 bytes would allow 512 characters.
        var srpA = body.String("srpA", identity.Group.Length * 2);
        // ClientCall has checked its own three fields already; this second Check covers the field
        // read since then.
        body.Check();
        var (session, salt, srpB) = identity.Initiate(username, srpA, ClientAddress.Of(context));
        return TypedResults.Ok(new SignInChallenge(session, salt, srpB));
    }

    private static async Task<Results<Ok<SignInAnswer>, IdentityRefusal>> Verify(HttpContext context, IdentityService identity)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var username = ClientCall(body, identity);
        var session = body.String("session", 128);
        var m1 = body.String("m1", 256);
        body.Check();
        var (m2, tokens) = await identity.VerifyAsync(username, session, m1, ClientAddress.Of(context), context.RequestAborted);
        return TypedResults.Ok(new SignInAnswer(m2, tokens.IdToken, tokens.AccessToken, tokens.RefreshToken, tokens.ExpiresIn));
    }

    /// <summary>
    /// The answer carries no refresh token, because IdentityService.Refresh leaves that member
    /// null; the client goes on using the one it sent.
    /// </summary>
    private static async Task<Results<Ok<RenewedTokens>, IdentityRefusal>> Refresh(HttpContext context, IdentityService identity)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var username = ClientCall(body, identity);
        var refreshToken = body.String("refreshToken", 256);
        body.Check();
        var tokens = identity.Refresh(username, refreshToken);
        return TypedResults.Ok(new RenewedTokens(tokens.IdToken, tokens.AccessToken, tokens.ExpiresIn));
    }

    /// <summary>
    /// There is no ClientCall here: the account comes from the claims in the access token, so the
    /// body names no user and carries no client proof.
    /// </summary>
    private static async Task<Results<Ok<Done>, IdentityRefusal>> ChangePassword(HttpContext context, IdentityService identity)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var accessToken = body.String("accessToken", 8192);
        var salt = body.String("salt", 256);
        var verifier = body.String("verifier", identity.Group.Length * 2);
        body.Check();
        identity.ChangePassword(accessToken, salt, verifier);
        return Done.Ok;
    }

    /// <summary>
    /// The answer is the same whether or not the name has an account, since the service returns
    /// silently for an unknown one.
    /// </summary>
    private static async Task<Results<Ok<Done>, IdentityRefusal>> ForgotPassword(HttpContext context, IdentityService identity)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var username = ClientCall(body, identity);
        body.Check();
        identity.ForgotPassword(username);
        return Done.Ok;
    }

    /// <summary>
    /// The code takes the place of a sign-in, so the new salt and verifier arrive together with it.
    /// </summary>
    private static async Task<Results<Ok<Done>, IdentityRefusal>> ConfirmForgotPassword(HttpContext context, IdentityService identity)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var username = ClientCall(body, identity);
        var code = body.String("code", 32);
        var salt = body.String("salt", 256);
        var verifier = body.String("verifier", identity.Group.Length * 2);
        body.Check();
        identity.ConfirmForgotPassword(username, code, salt, verifier);
        return Done.Ok;
    }

    private static ContentHttpResult Keys(TokenService tokens) => TypedResults.Text(tokens.JwksJson(), "application/json");

    /// <summary>Reads the three members every client call carries and checks the app client's proof.</summary>
    private static string ClientCall(RequestBody body, IdentityService identity)
    {
        var clientId = body.String("clientId", 128);
        var username = body.String("username", 128);
        var secretHash = body.String("secretHash", 128);
        // Checked before the proof is judged, so a missing field is reported as such and not as an
        // unknown client or a wrong hash.
        body.Check();
        identity.CheckClient(clientId, username, secretHash);
        return username;
    }
}
