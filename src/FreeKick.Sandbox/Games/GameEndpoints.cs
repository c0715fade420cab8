using FreeKick.Client.Server;
using FreeKick.Sandbox.Hosting;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Profiles;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Games;

/// <summary>Playing for a stake (matchmaking under /default), keeping the score of a practice game, and a decided game's replay.</summary>
internal static class GameEndpoints
{
    public static IEndpointRouteBuilder MapGames(this IEndpointRouteBuilder routes)
    {
        routes.MapGroup("/default").RequireAccount().MapPost("/matchmaking/create", NewGame);
        var user = routes.MapGroup("").RequireAccount();
        user.MapPost("/user/practice-game", PracticeGame);
        user.MapGet(CServerRequestGetReplay.PATH, Replay);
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
        // Save throws for scores outside 0 to 1,000,000, before inserting.
        practice.Save(context.Account(), score);
        return Done.Ok;
    }

    /// <summary>The replay document of a decided one-against-one game, for its two players only.</summary>
    private static Results<JsonBytes, Refusal> Replay(HttpContext context, GameBook book)
    {
        var (document, status, reason) = book.Replays.Document(QueryReader.Text(context, "gameId", 64), context.Account().Id);
        // Written by the client's own rules, so every swipe reads back to the very floats it was reported with.
        return document is null ? new Refusal(status, reason) : new JsonBytes(CServerJson.SerializeToUtf8(document));
    }
}
