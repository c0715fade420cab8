using FreeKick.Sandbox.Identity;
using FreeKick.Sandbox.Profiles;

namespace FreeKick.Sandbox.Http;

/// <summary>Operations behind the ID token: a valid one of an active account, or 401 before anything is read.</summary>
internal static class AccountCheck
{
    public static RouteGroupBuilder RequireAccount(this RouteGroupBuilder group) =>
        group.AddEndpointFilter(async (context, next) =>
        {
            var http = context.HttpContext;
            var account = Authenticate(http);
            if (account is null)
            {
                return Refusal.Unauthorized();
            }
            http.Items[typeof(Account)] = account;
            return await next(context);
        });

    public static Account Account(this HttpContext context) => (Account)context.Items[typeof(Account)]!;

    /// <summary>
    /// The active account whose ID token the request carries as its bearer, or null: the one check of every
    /// operation behind a token, the site's included.
    /// </summary>
    public static Account? Authenticate(HttpContext context)
    {
        var token = BearerToken(context);
        var claims = token is null ? null : context.RequestServices.GetRequiredService<TokenService>().Validate(token, TokenService.UseId);
        return claims is null ? null : context.RequestServices.GetRequiredService<AccountService>().FindBySubject(claims.Subject);
    }

    /// <summary>Whether the request carries an "Authorization" header at all, whatever it holds.</summary>
    public static bool HasAuthorization(HttpContext context) => context.Request.Headers.Authorization.Count > 0;

    /// <summary>The token of an "Authorization: Bearer ..." header, or null without one.</summary>
    public static string? BearerToken(HttpContext context)
    {
        var header = context.Request.Headers.Authorization.ToString();
        return header.StartsWith("Bearer ", StringComparison.Ordinal) ? header["Bearer ".Length..].Trim() : null;
    }
}
