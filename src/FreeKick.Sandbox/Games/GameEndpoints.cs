using FreeKick.Sandbox.Hosting;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Profiles;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Games;

/// <summary>Playing for a stake (matchmaking under /default) and keeping the score of a practice game.</summary>
internal static class GameEndpoints
{
    public static IEndpointRouteBuilder MapGames(this IEndpointRouteBuilder routes)
    {
        routes.MapGroup("/default").RequireAccount().MapPost("/matchmaking/create", NewGame);
        routes.MapGroup("").RequireAccount().MapPost("/user/practice-game", PracticeGame);
        return routes;
    }

    private static async Task<Results<Ok<NewGameAnswer>, Refusal>> NewGame(HttpContext context, Matchmaking matchmaking, AccountService accounts,
        PublicAddress address)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var pot = body.Number("pot");
        var currency = body.String("currency", 16);
        var gameType = body.String("gameType", 32);
        body.Check();
        if (gameType != GameBook.Football)
        {
            return Refusal.BadRequest("gameType must be football");
        }
        var account = await accounts.RequirePasswordAsync(context.Account(), context.Request.Headers["morvelta"].ToString(), ClientAddress.Of(context),
            context.RequestAborted);
        var game = matchmaking.Create(account, pot, currency, address.MatchServer);
        return TypedResults.Ok(new NewGameAnswer(game.GameId, gameType, game.Seed, Money.FromMinor(game.Offer.Prize), game.Offer.Currency,
            new MatchRoom(game.Server, game.GameId)));
    }

    private static async Task<Results<Ok<Done>, Refusal>> PracticeGame(HttpContext context, PracticeScores practice)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var score = body.Integer("score");
        body.Check();
        practice.Save(context.Account(), score);
        return Done.Ok;
    }
}
