/*
 * Maps the tournament routes to handlers that read the request, call one service and wrap what
 * comes back. The three GET handlers get finished JSON bytes from TournamentReader; for One and
 * Results a null document becomes a not-found refusal. Join goes to TournamentService instead, and
 * only after the account's password requirement has been awaited.
 */
using FreeKick.Sandbox.Games;
using FreeKick.Sandbox.Hosting;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Profiles;

namespace FreeKick.Sandbox.Tournaments;

/// <summary>The tournaments: the list, one tournament with its leaderboard, the leaderboard's pages, and a paid attempt.</summary>
internal static class TournamentEndpoints
{
    public static IEndpointRouteBuilder MapTournaments(this IEndpointRouteBuilder routes)
    {
        // The account requirement sits on the group, so a route mapped through it carries it too,
        // while one mapped directly on routes would not.
        var tournaments = routes.MapGroup("/tournaments").RequireAccount();
        tournaments.MapGet("/get-all", List);
        tournaments.MapGet("/get", One);
        tournaments.MapGet("/get-results", Results);
        tournaments.MapPost("/join", Join);
        return routes;
    }

    /// <summary>
    /// A request without a currency passes empty text, which the reader's query treats as no
    /// filter.
    /// </summary>
    private static JsonBytes List(HttpContext context, TournamentReader tournaments) =>
        new(tournaments.List(context.Request.Query["currency"].ToString()));

    private static Results<JsonBytes, Refusal> One(HttpContext context, TournamentReader tournaments) =>
        tournaments.One(QueryReader.Text(context, "id", 64)) is { } document ? new JsonBytes(document) : Refusal.NotFound("Tournament not found");

    private static Results<JsonBytes, Refusal> Results(HttpContext context, TournamentReader tournaments)
    {
        var page = QueryReader.Integer(context, "page");
        // Refused here because the reader answers a page below 1 with an empty board, not with
        // null.
        if (page < 1)
        {
            return Refusal.BadRequest("page counts from 1");
        }
        return tournaments.Results(QueryReader.Text(context, "id", 64), page) is { } document ? new JsonBytes(document) : Refusal.NotFound("Tournament not found");
    }

    private static async Task<Results<Ok<TournamentJoinAnswer>, Refusal>> Join(HttpContext context, TournamentService tournaments, AccountService accounts,
        PublicAddress address)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var id = body.String("tournamentId", 64);
        body.Check();
        // Awaited before the join: if this throws, tournaments.Join is not reached and no attempt
        // starts.
        var account = await accounts.RequirePasswordAsync(context.Account(), context.Request.Headers["morvelta"].ToString(), ClientAddress.Of(context),
            context.RequestAborted);
        var joined = tournaments.Join(account, id, address.MatchServer);
        return TypedResults.Ok(new TournamentJoinAnswer(joined.TournamentId, joined.GameId, GameBook.Football, joined.Seed, joined.Currency,
            new MatchRoom(joined.Server, joined.GameId)));
    }
}
