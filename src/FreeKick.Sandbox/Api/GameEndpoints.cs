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
    }
}
