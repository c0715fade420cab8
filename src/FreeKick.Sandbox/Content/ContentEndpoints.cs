/*
 * Maps the picture route and three account-only routes, and shapes what the content services
 * return into answers. Links are stored as site paths and made absolute on the way out, so the
 * stored rows do not depend on the public address.
 */
using FreeKick.Sandbox.Hosting;
using FreeKick.Sandbox.Http;

namespace FreeKick.Sandbox.Content;

/// <summary>The picture content host under /content/, and what the app shows from it: news, bonus banners, the odds teaser.</summary>
internal static class ContentEndpoints
{
    public static IEndpointRouteBuilder MapContent(this IEndpointRouteBuilder routes)
    {
        routes.MapGet("/content/{**path}", Picture);
        // The empty prefix leaves the paths as they are; the group only carries the account rule.
        // Pictures are mapped outside it and load without an account.
        var api = routes.MapGroup("").RequireAccount();
        api.MapGet("/news/get-all", News);
        api.MapGet("/bonuses/get-all", Bonuses);
        api.MapGet("/bets/get", Bets);
        return routes;
    }

    /// <summary>
    /// A request for the bare folder has a null path, which is looked up as an empty one.
    /// </summary>
    private static Results<PhysicalFileHttpResult, Refusal> Picture(string? path, ContentStore content) =>
        content.TryResolvePublic(path ?? "", out var file, out var type)
            ? TypedResults.PhysicalFile(file, type, enableRangeProcessing: false)
            : Refusal.NotFound("No such picture");

    /// <summary>
    /// The copy made by "with" changes the link alone.
    /// </summary>
    private static Ok<List<NewsItem>> News(NewsService news, PublicAddress address) =>
        TypedResults.Ok(news.News().Select(item => item with { LinkTarget = address.Absolute(item.LinkTarget) }).ToList());

    private static Ok<List<BonusBanner>> Bonuses(NewsService news, PublicAddress address) =>
        TypedResults.Ok(news.Bonuses().Select(bonus => bonus with { Link = address.Absolute(bonus.Link) }).ToList());

    private static Results<Ok<BetsAnswer>, Refusal> Bets(HttpContext context, BetsCatalogue bets)
    {
        if (bets.Get(QueryReader.Integer(context, "teamNumber")) is not { } fixture)
        {
            return Refusal.BadRequest($"teamNumber must be between 0 and {BetsCatalogue.ClubCount - 1}");
        }
        // A dictionary, because keys such as "1X" cannot be C# property names.
        return TypedResults.Ok(new BetsAnswer(fixture.League, fixture.Home, fixture.Away, new Dictionary<string, float>
        {
            ["1"] = fixture.Home1,
            ["2"] = fixture.Away2,
            ["12"] = fixture.Either12,
            ["1X"] = fixture.HomeOrDraw1X,
            ["X2"] = fixture.DrawOrAwayX2,
            ["X"] = fixture.DrawX,
        }, fixture.Date));
    }
}
