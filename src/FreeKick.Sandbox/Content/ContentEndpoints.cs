using FreeKick.Sandbox.Api;
using FreeKick.Sandbox.Hosting;

using FreeKick.Sandbox.Http;

namespace FreeKick.Sandbox.Content;

/// <summary>The picture content host under /content/.</summary>
internal static class ContentEndpoints
{
    public static void Map(WebApplication app, SandboxServices services)
    {
        app.MapGet("/content/{**path}", (string? path) =>
            services.Content.TryResolvePublic(path ?? "", out var file, out var type)
                ? Results.File(file, type, enableRangeProcessing: false)
                : Refusal.NotFound("No such picture"));
    }
}
