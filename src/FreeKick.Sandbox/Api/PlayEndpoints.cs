/*
 * Handles joining a tournament. The token filter supplies the account, the body the tournament id,
 * and the encrypted header the password; services.Tournaments then does the joining and its result
 * is reshaped for the client.
 */
using FreeKick.Sandbox.Hosting;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Identity;

namespace FreeKick.Sandbox.Api;

/// <summary>Starting to play for a stake: matchmaking under /default and joining a tournament.</summary>
internal static class PlayEndpoints
{
    public static void Map(WebApplication app, SandboxServices services)
    {
        app.MapGroup("").RequireAccount().MapPost("/tournaments/join", async (HttpContext context) =>
        {
            using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
            var id = body.String("tournamentId", 64);
            body.Check();
            // Must come before Join: a wrong password throws here, so nothing has been joined or
            // staked yet.
            var account = services.Accounts.RequirePassword(context.Account(), context.Request.Headers["morvelta"].ToString());
            var joined = services.Tournaments.Join(account, id, context.Request.Host.Value ?? "");
            // The game id is sent twice, as gameId and as the room on the server.
            return Results.Json(new
            {
                tournamentId = joined.TournamentId,
                gameId = joined.GameId,
                gameType = "football",
                seed = joined.Seed,
                currency = joined.Currency,
                server = new { server = joined.Server, room = joined.GameId },
            });
        });
    }
}
