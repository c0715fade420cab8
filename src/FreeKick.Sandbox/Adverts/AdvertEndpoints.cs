/*
 * Maps the HTTP routes of the advert service onto AdNetwork and AdCatalogue. A device first calls
 * /init for a token, then sends it as bearer to load an advert, and reports start, clicks and
 * finish under the advert id that load returned. A filter turns the token into the session's row
 * id and leaves it in the request's items, where the handlers pick it up. The handlers hold no
 * state: order and ownership of adverts are enforced by AdNetwork's SQL, which refuses by throwing
 * ApiException.
 */
using FreeKick.Sandbox.Hosting;
using FreeKick.Sandbox.Http;

namespace FreeKick.Sandbox.Adverts;

/// <summary>
/// The advertising service under /ads: POST /init opens a session for a game id (no account: the device asks),
/// the other operations carry the session token as their bearer.
/// </summary>
internal static class AdvertEndpoints
{
    public const int MaxPlatform = 16;

    public static IEndpointRouteBuilder MapAdverts(this IEndpointRouteBuilder routes)
    {
        var ads = routes.MapGroup("/ads");
        ads.MapPost("/init", Open);
        ads.MapGet("/creatives/{name}", Picture);
        // The empty prefix adds nothing to the path; the group exists so that the filter covers
        // these four routes and leaves /init and the pictures open.
        var session = ads.MapGroup("").AddEndpointFilter(RequireSession);
        session.MapPost("/load", Load);
        session.MapPost("/impressions/{adId}/start", Start);
        session.MapPost("/impressions/{adId}/click", Click);
        session.MapPost("/impressions/{adId}/finish", Finish);
        return routes;
    }

    private static async Task<Results<Ok<AdSessionAnswer>, Refusal>> Open(HttpContext context, AdNetwork network)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var gameId = body.String("gameId", 32);
        var platform = body.String("platform", MaxPlatform);
        var testMode = body.Boolean("testMode");
        body.Check();
        return TypedResults.Ok(new AdSessionAnswer(network.Open(gameId, platform, testMode, ClientAddress.Of(context)), AdCatalogue.Placements));
    }

    /// <summary>
    /// The name is only a key into the pictures painted at start, so no file path is built from it.
    /// </summary>
    private static Results<FileContentHttpResult, Refusal> Picture(string name, AdCatalogue catalogue) =>
        catalogue.Picture(name) is { } png ? TypedResults.File(png, "image/png") : Refusal.NotFound("No such picture");

    private static async Task<Results<Ok<AdvertAnswer>, Refusal>> Load(HttpContext context, AdNetwork network, PublicAddress address)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var placement = body.String("placement", 64);
        body.Check();
        // Each load stores a new impression, so repeating the request moves the rotation on: with
        // three rewarded adverts, the fourth load serves the first again under a new id.
        var (adId, creative) = network.Serve(Session(context), placement);
        return TypedResults.Ok(new AdvertAnswer(adId, placement, creative.Brand, creative.Headline, creative.Tagline, creative.Action,
            address.Absolute(creative.Link), creative.Background, creative.Accent, creative.Picture, creative.Duration, creative.SkipAfter));
    }

    private static Ok<Done> Start(HttpContext context, string adId, AdNetwork network)
    {
        // The session id goes along with the advert id, so another session's advert answers 404,
        // while a second start of one's own answers 409.
        network.Start(Session(context), adId);
        return Done.Ok;
    }

    private static Ok<Done> Click(HttpContext context, string adId, AdNetwork network)
    {
        network.Click(Session(context), adId);
        return Done.Ok;
    }

    private static async Task<Results<Ok<Done>, Refusal>> Finish(HttpContext context, string adId, AdNetwork network)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var state = body.String("state", 16);
        body.Check();
        network.Finish(Session(context), adId, state);
        return Done.Ok;
    }

    /// <summary>Only a token the service gave out passes; the session's id rides on to the handler.</summary>
    private static async ValueTask<object?> RequireSession(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        var session = http.RequestServices.GetRequiredService<AdNetwork>().Session(AccountCheck.BearerToken(http));
        if (session is null)
        {
            return Refusal.Unauthorized();
        }
        // The boxed long is stored under the AdNetwork type as key; Session casts it back, so a
        // handler mapped outside the filtered group would fail there.
        http.Items[typeof(AdNetwork)] = session.Value;
        return await next(context);
    }

    private static long Session(HttpContext context) => (long)context.Items[typeof(AdNetwork)]!;
}
