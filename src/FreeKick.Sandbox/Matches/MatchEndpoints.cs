/*
 * Maps the match path to a handler that turns an HTTP request into a running match session. The
 * handler checks the upgrade request, then the token, then the account, and accepts the socket
 * only after that, while a plain HTTP refusal is still possible. The request stays open until the
 * session ends.
 */
using FreeKick.Sandbox.Games;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Identity;
using FreeKick.Sandbox.Profiles;

namespace FreeKick.Sandbox.Matches;

/// <summary>The match server: wss://HOST/match?auth=ACCESS_TOKEN, checked before the connection is upgraded.</summary>
internal static class MatchEndpoints
{
    public static IEndpointRouteBuilder MapMatches(this IEndpointRouteBuilder routes)
    {
        routes.Map(Matchmaking.MatchPath, Connect);
        return routes;
    }

    private static async Task<Results<EmptyHttpResult, Refusal>> Connect(HttpContext context, TokenService tokens, AccountService accounts,
        MatchServices matches, SandboxOptions options)
    {
        if (SocketUpgrade.Refuse(context, "match server") is { } refusal)
        {
            return refusal;
        }
        // A missing "auth" value fails as an empty token, and an id token fails because its use
        // differs.
        var claims = tokens.Validate(context.Request.Query["auth"].ToString(), TokenService.UseAccess);
        var account = claims is null ? null : accounts.FindBySubject(claims.Subject);
        if (account is null)
        {
            return Refusal.Unauthorized();
        }
        using var socket = await SocketUpgrade.AcceptAsync(context, options);
        await new MatchSession(socket, account, matches).RunAsync(context.RequestAborted);
        await GuardedUpgrade.FinishAsync(context);
        return TypedResults.Empty;
    }
}
