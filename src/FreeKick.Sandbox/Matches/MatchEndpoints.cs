using FreeKick.Sandbox.Api;
using FreeKick.Sandbox.Games;
using FreeKick.Sandbox.Hosting;
using FreeKick.Sandbox.Identity;

namespace FreeKick.Sandbox.Matches;

/// <summary>The match server: wss://HOST/match?auth=ACCESS_TOKEN, checked before the connection is upgraded.</summary>
internal static class MatchEndpoints
{
    public static void Map(WebApplication app, SandboxServices services)
    {
        app.Map(Matchmaking.MatchPath, async (HttpContext context) =>
        {
            if (!context.WebSockets.IsWebSocketRequest)
            {
                await ApiResults.BadRequest("The match server speaks WebSocket").ExecuteAsync(context);
                return;
            }
            var claims = services.Tokens.Validate(context.Request.Query["auth"].ToString(), TokenService.UseAccess);
            var account = claims is null ? null : services.Accounts.FindBySubject(claims.Subject);
            if (account is null)
            {
                await ApiResults.Unauthorized().ExecuteAsync(context);
                return;
            }
            using var socket = await context.WebSockets.AcceptWebSocketAsync(new WebSocketAcceptContext
            {
                // Pings find a half-open link: no answer within the timeout and the connection is dropped.
                KeepAliveInterval = services.Options.PingInterval,
                KeepAliveTimeout = services.Options.PingTimeout,
            });
            await new MatchSession(socket, account, services.Matches).RunAsync(context.RequestAborted);
        });
    }
}
