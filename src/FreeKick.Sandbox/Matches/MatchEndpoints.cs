using FreeKick.Sandbox.Api;
using FreeKick.Sandbox.Games;
using FreeKick.Sandbox.Hosting;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Identity;

namespace FreeKick.Sandbox.Matches;

/// <summary>The match server: wss://HOST/match?auth=ACCESS_TOKEN, checked before the connection is upgraded.</summary>
internal static class MatchEndpoints
{
    public static void Map(WebApplication app, SandboxServices services)
    {
        app.Map(Matchmaking.MatchPath, async (HttpContext context) =>
        {
            if (!await SocketUpgrade.RequireAsync(context, "match server"))
            {
                return;
            }
            var claims = services.Tokens.Validate(context.Request.Query["auth"].ToString(), TokenService.UseAccess);
            var account = claims is null ? null : services.Accounts.FindBySubject(claims.Subject);
            if (account is null)
            {
                await Refusal.Unauthorized().ExecuteAsync(context);
                return;
            }
            using var socket = await SocketUpgrade.AcceptAsync(context, services.Options);
            await new MatchSession(socket, account, services.Matches).RunAsync(context.RequestAborted);
        });
    }
}
