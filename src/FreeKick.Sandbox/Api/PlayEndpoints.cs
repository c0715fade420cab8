using FreeKick.Sandbox.Hosting;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Identity;

namespace FreeKick.Sandbox.Api;

/// <summary>Starting to play for a stake: matchmaking under /default and joining a tournament.</summary>
internal static class PlayEndpoints
{
    public const string WrongPassword = "Incorrect password";

    public static void Map(WebApplication app, SandboxServices services)
    {
        app.MapGroup("/default").RequireAccount().MapPost("/matchmaking/create", async (HttpContext context) =>
        {
            using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
            var pot = body.Number("pot");
            var currency = body.String("currency", 16);
            var gameType = body.String("gameType", 32);
            body.Check();
            RequireFootball(gameType);
            var account = CheckPassword(context, services);
            var game = services.Matchmaking.Create(account, pot, currency, context.Request.Host.Value ?? "");
            return Results.Json(new
            {
                id = game.GameId,
                gameType,
                seed = game.Seed,
                pot = Storage.Money.FromMinor(game.Offer.Prize),
                currency = game.Offer.Currency,
                server = new { server = game.Server, room = game.GameId },
            });
        });

        app.MapGroup("").RequireAccount().MapPost("/tournaments/join", async (HttpContext context) =>
        {
            using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
            var id = body.String("tournamentId", 64);
            body.Check();
            var account = CheckPassword(context, services);
            var joined = services.Tournaments.Join(account, id, context.Request.Host.Value ?? "");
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

    private static void RequireFootball(string gameType)
    {
        if (gameType != "football")
        {
            throw ApiException.BadRequest("gameType must be football");
        }
    }

    /// <summary>Paying to play needs the password as well as the token: the "morvelta" header, checked against the stored verifier.</summary>
    private static Account CheckPassword(HttpContext context, SandboxServices services)
    {
        var account = context.Account();
        if (!services.PasswordKey.TryDecrypt(context.Request.Headers["morvelta"].ToString(), out var password))
        {
            throw new ApiException(StatusCodes.Status401Unauthorized, WrongPassword);
        }
        try
        {
            if (services.Identity.CheckPassword(account.Username, password) != account.Subject)
            {
                throw new ApiException(StatusCodes.Status401Unauthorized, WrongPassword);
            }
        }
        catch (IdentityException)
        {
            throw new ApiException(StatusCodes.Status401Unauthorized, WrongPassword);
        }
        return account;
    }
}
