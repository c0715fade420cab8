using System.Globalization;
using FreeKick.Sandbox.Hosting;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Api;

/// <summary>Game settings, the odds teaser, adverts, practice results and the tournament lists.</summary>
internal static class GameEndpoints
{
    public static void Map(WebApplication app, SandboxServices services)
    {
        app.MapGet("/game-settings", () => Results.Json(new
        {
            passwordEncryptionKey = services.PasswordKey.PublicPem,
            maintenance = new { active = services.Settings.IsMaintenance, message = services.Settings.Get(SettingsStore.MaintenanceMessage) },
            gameVersion = new { minVersion = services.Settings.Get(SettingsStore.MinVersion), maxVersion = services.Settings.Get(SettingsStore.MaxVersion) },
        }));

        var api = app.MapGroup("").RequireAccount();

        api.MapGet("/bets/get", (HttpContext context) =>
        {
            var fixture = services.Bets.Get(QueryReader.Integer(context, "teamNumber"))
                ?? throw ApiException.BadRequest($"teamNumber must be between 0 and {BetsCatalogue.ClubCount - 1}");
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
    }
}
