/*
 * Serves the game's read-mostly data and records advert views and practice scores. The settings
 * route hangs on the app itself and needs no token; the others sit in a group whose filter places
 * the account in the context before the handler runs. Tournament documents arrive from
 * TournamentReader as finished JSON bytes and are sent on without being serialised again. Bad
 * input is refused by throwing ApiException, an unknown tournament by a 404 result.
 */
using System.Globalization;
using FreeKick.Sandbox.Hosting;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Api;

/// <summary>Game settings, the odds teaser, adverts, practice results and the tournament lists.</summary>
internal static class GameEndpoints
{
    /// <summary>
    /// The highest score accepted, itself included.
    /// </summary>
    public const int MaxPracticeScore = 1_000_000;

    public static void Map(WebApplication app, SandboxServices services)
    {
        // Open to callers without an account, because they need the public key from here to
        // encrypt the password that sign-up sends. The settings are looked up on each request, so
        // a changed value shows in the next answer.
        app.MapGet("/game-settings", () => Results.Json(new
        {
            passwordEncryptionKey = services.PasswordKey.PublicPem,
            maintenance = new { active = services.Settings.IsMaintenance, message = services.Settings.Get(SettingsStore.MaintenanceMessage) },
            gameVersion = new { minVersion = services.Settings.Get(SettingsStore.MinVersion), maxVersion = services.Settings.Get(SettingsStore.MaxVersion) },
        }));

        var api = app.MapGroup("").RequireAccount(services.Accounts);

        api.MapGet("/bets/get", (HttpContext context) =>
        {
            // A null fixture means the number is outside the catalogue; the text gives the last
            // valid index, so 20 clubs would read as 0 to 19.
            var fixture = services.Bets.Get(Query.Integer(context, "teamNumber"))
                ?? throw ApiException.BadRequest($"teamNumber must be between 0 and {BetsCatalogue.ClubCount - 1}");
            // Dictionaries are used because odds keys such as "1X" and "12" cannot be property
            // names of an anonymous type.
            return Results.Json(new Dictionary<string, object>
            {
                ["league"] = fixture.League,
                ["home"] = fixture.Home,
                ["away"] = fixture.Away,
                ["odds"] = new Dictionary<string, float>
                {
                    ["1"] = fixture.Home1,
                    ["2"] = fixture.Away2,
                    ["12"] = fixture.Either12,
                    ["1X"] = fixture.HomeOrDraw1X,
                    ["X2"] = fixture.DrawOrAwayX2,
                    ["X"] = fixture.DrawX,
                },
                ["date"] = fixture.Date,
            });
        });

        // Bare digits are already a valid JSON number, so 30000 is sent as the text 30000 with the
        // JSON content type.
        api.MapGet("/get-ad-cooldown", () =>
            Results.Text(services.Adverts.CooldownMilliseconds.ToString(CultureInfo.InvariantCulture), "application/json"));

        api.MapPost("/watch-ad", (HttpContext context) =>
        {
            services.Adverts.Watch(context.Account());
            return ApiResults.Done();
        });

        api.MapPost("/user/practice-game", async (HttpContext context) =>
        {
            using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
            var score = body.Integer("score");
            body.Check();
            // 0 and 1,000,000 pass; -1 and 1,000,001 are refused before the database is opened.
            if (score is < 0 or > MaxPracticeScore)
            {
                throw ApiException.BadRequest("The score is out of range");
            }
            // A single insert needs no transaction of its own. Every game adds a row, so earlier
            // scores are kept.
            using var connection = services.Database.Open();
            Database.Execute(connection, null, "INSERT INTO practice_games (account_id, score, played_at) VALUES ($id, $score, $now);",
                ("$id", context.Account().Id), ("$score", score), ("$now", services.Clock.GetUtcNow().ToUnixTimeMilliseconds()));
            return ApiResults.Done();
        });

        // One reader is created at mapping time and captured by the three handlers below, so it is
        // shared by concurrent requests.
        var tournaments = new TournamentReader(services.Database, services.Clock);
        // A missing currency arrives as an empty string, not null, and List has to deal with it.
        api.MapGet("/tournaments/get-all", (HttpContext context) =>
            Results.Bytes(tournaments.List(context.Request.Query["currency"].ToString()), "application/json"));
        api.MapGet("/tournaments/get", (HttpContext context) =>
            tournaments.One(Query.Text(context, "id", 64)) is { } document
                ? Results.Bytes(document, "application/json")
                : ApiResults.NotFound("Tournament not found"));
        api.MapGet("/tournaments/get-results", (HttpContext context) =>
        {
            var page = Query.Integer(context, "page");
            // Pages start at 1, so 0 and negative numbers are refused before the reader sees them.
            if (page < 1)
            {
                throw ApiException.BadRequest("page counts from 1");
            }
            // Null stands for an unknown tournament and becomes a 404.
            return tournaments.Results(Query.Text(context, "id", 64), page) is { } document
                ? Results.Bytes(document, "application/json")
                : ApiResults.NotFound("Tournament not found");
        });
    }
}
