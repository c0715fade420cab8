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
            var account = Authenticate(http, http.RequestServices.GetRequiredService<TokenService>(), http.RequestServices.GetRequiredService<AccountService>());
            if (account is null)
            {
                return Refusal.Unauthorized();
            }
            http.Items[typeof(Account)] = account;
            return await next(context);
        });

    public static Account Account(this HttpContext context) => (Account)context.Items[typeof(Account)]!;

    /// <summary>The active account whose ID token the request carries as its bearer, or null.</summary>
    private static Account? Authenticate(HttpContext context, TokenService tokens, AccountService accounts)
    {
        var token = BearerToken(context);
        var claims = token is null ? null : tokens.Validate(token, TokenService.UseId);
        return claims is null ? null : accounts.FindBySubject(claims.Subject);
    }

    /// <summary>The token of an "Authorization: Bearer ..." header, or null without one.</summary>
    public static string? BearerToken(HttpContext context)
    {
        var header = context.Request.Headers.Authorization.ToString();
        return header.StartsWith("Bearer ", StringComparison.Ordinal) ? header["Bearer ".Length..].Trim() : null;
    }
}
